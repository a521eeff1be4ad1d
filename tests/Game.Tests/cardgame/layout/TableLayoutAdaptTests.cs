/*
 * Checks where TableLayoutAdapt places the areas of a table for a canvas 1080 wide. Rig builds a
 * headless host, a GameDefines with its card sizes calculated and a parent of 1080 by 1920; Area
 * then adds one stretched child of a given layout type and adapts it. The tests read the resulting
 * rectangle or offsets, and one sends a UI message to see which areas react.
 */
using System.Numerics;
using CardGame;
using Engine;
using Engine.Platform;
using GAME_UI;

namespace Game.Tests.cardgame.layout;

public class TableLayoutAdaptTests
{
    /// <summary>
    /// The card sizes are calculated before any area exists, because the expected offsets derive
    /// from them. The host goes back to the caller, which must dispose it at the end of the test.
    /// </summary>
    private static (HeadlessHost Host, RectTransform Parent) Rig()
    {
        var headless = new HeadlessHost(540, 960);
        var defines = new GameObject(headless.Host, "GameDefines").AddComponent<GameDefines>();
        defines.CalculateCardSizes(1080f);
        var parent = new GameObject(headless.Host, "Table").Transform;
        parent.SizeDelta = new Vector2(1080f, 1920f);
        return (headless, parent);
    }

    private static TableLayoutAdapt Area(RectTransform parent, TableLayoutAdapt.ELayoutType type, float factor = 1f, float padding = 0f)
    {
        var go = new GameObject(type.ToString(), parent);
        // Anchors at both corners stretch the area over its parent, so OffsetMin and OffsetMax
        // read as insets from the parent's edges.
        go.Transform.AnchorMin = Vector2.Zero;
        go.Transform.AnchorMax = Vector2.One;
        var adapt = go.AddComponent<TableLayoutAdapt>();
        adapt.eLayoutType = type;
        adapt.factor = factor;
        adapt.padding = padding;
        // Type, factor and padding must be set before this call, as the tests read the layout
        // straight after it.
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

        // A message without a value must leave the magic container active; only the later explicit
        // false switches it off.
        Movran.EventSystem.S.Send(UICommonMessage.RefreshMagicButton, []);
        Assert.True(magic.GameObject.ActiveSelf);
        Movran.EventSystem.S.Send(UICommonMessage.RefreshMagicButton, [false]);
        Assert.False(magic.GameObject.ActiveSelf);
        Assert.True(other.GameObject.ActiveSelf);
    }

    // One-row cards at 1080 are 106.92 wide; the bands use factor 1.5 and padding 8.
    [Theory]
    [InlineData(TableLayoutAdapt.ELayoutType.ETwoRow_RightHand_HandDeal, 168.38f, 106.92f)]
    [InlineData(TableLayoutAdapt.ELayoutType.ETwoRow_RightHand_Center, 171.072f, -10.692f)]
    [InlineData(TableLayoutAdapt.ELayoutType.ETwoRow_LeftHand_HandDeal, -160.38f, -18.692f)]
    [InlineData(TableLayoutAdapt.ELayoutType.ETwoRow_LeftHand_Center, 10.692f, -160.38f)]
    public void Two_row_bands_set_their_side_offsets_from_the_card_width(TableLayoutAdapt.ELayoutType type, float left, float right)
    {
        var (headless, parent) = Rig();
        using var _ = headless;
        // With a factor of 1.5 the card width gives 160.38, and a tenth of a card is 10.692. The
        // expected offsets combine these with the padding: 160.38 + 8 = 168.38, 160.38 + 10.692 =
        // 171.072 and 10.692 + 8 = 18.692.
        var area = Area(parent, type, 1.5f, 8f).Transform;

        Assert.Equal(left, area.OffsetMin.X, 3);
        Assert.Equal(right, area.OffsetMax.X, 3);
        Assert.Equal(0f, area.OffsetMin.Y, 3);
        Assert.Equal(0f, area.OffsetMax.Y, 3);
    }

    [Theory]
    [InlineData(TableLayoutAdapt.ELayoutType.EAreaTop_Left, 57.46f)]
    [InlineData(TableLayoutAdapt.ELayoutType.EAreaTop_Right, -57.46f)]
    public void Top_strip_sides_sit_half_a_card_and_4_units_in(TableLayoutAdapt.ELayoutType type, float x)
    {
        var (headless, parent) = Rig();
        using var _ = headless;
        var area = Area(parent, type).Transform;

        // Half of 106.92 is 53.46, and 4 more makes 57.46; the right side mirrors it with a
        // negative sign.
        Assert.Equal(x, area.AnchoredPosition.X, 3);
        Assert.Equal(0f, area.AnchoredPosition.Y, 3);
    }
}
