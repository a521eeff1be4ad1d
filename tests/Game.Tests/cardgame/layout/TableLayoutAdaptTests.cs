using System.Numerics;
using CardGame;
using Engine;
using Engine.Platform;
using GAME_UI;

namespace Game.Tests.cardgame.layout;

public class TableLayoutAdaptTests
{
    private static (HeadlessHost Host, RectTransform Parent) Rig()
    {
        var headless = new HeadlessHost(540, 960);
        var defines = new GameObject(headless.Host, "GameDefines").AddComponent<GameDefines>();
        defines.CalculateCardSizes(1080f);
        var parent = new GameObject(headless.Host, "Table").Transform;
        parent.SizeDelta = new Vector2(1080f, 1920f);
        return (headless, parent);
    }

    private static TableLayoutAdapt Area(RectTransform parent, TableLayoutAdapt.ELayoutType type)
    {
        var go = new GameObject(type.ToString(), parent);
        go.Transform.AnchorMin = Vector2.Zero;
        go.Transform.AnchorMax = Vector2.One;
        var adapt = go.AddComponent<TableLayoutAdapt>();
        adapt.eLayoutType = type;
        adapt.LayoutAdapt();
        return adapt;
    }

    [Fact]
    public void Top_strip_takes_the_card_height_and_the_area_below_fills_the_rest()
    {
        var (headless, parent) = Rig();
        using var _ = headless;
        var top = Area(parent, TableLayoutAdapt.ELayoutType.EAreaTop).Transform;
        var bottom = Area(parent, TableLayoutAdapt.ELayoutType.EAreaBottom).Transform;

        Assert.Equal(181f, top.Rect.Height, 3);
        Assert.Equal(1920f - 181f, bottom.Rect.Height, 3);
    }

    [Fact]
    public void Magic_button_message_switches_only_the_magic_container_and_needs_a_value()
    {
        var (headless, parent) = Rig();
        using var _ = headless;
        var magic = Area(parent, TableLayoutAdapt.ELayoutType.EMagicContainer);
        var other = Area(parent, TableLayoutAdapt.ELayoutType.EAreaTop);

        Movran.EventSystem.S.Send(UICommonMessage.RefreshMagicButton, []);
        Assert.True(magic.GameObject.ActiveSelf);
        Movran.EventSystem.S.Send(UICommonMessage.RefreshMagicButton, [false]);
        Assert.False(magic.GameObject.ActiveSelf);
        Assert.True(other.GameObject.ActiveSelf);
    }
}
