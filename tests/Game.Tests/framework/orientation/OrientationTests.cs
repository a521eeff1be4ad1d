using System.Numerics;
using CardGame;
using Engine;
using Engine.Platform;
using Engine.UI;
using GAME_UI;

namespace Game.Tests.framework.orientation;

public class OrientationTests
{
    [Theory]
    [InlineData(1080f, 2400f, 0f)]
    [InlineData(1536f, 2048f, 1f)]
    [InlineData(1080f, 1920f, 0f)]
    public void Scaler_matches_height_only_on_screens_wider_than_the_reference(float width, float height, float match) =>
        Assert.Equal(match, CanvasMatch.For(new Vector2(1080f, 1920f), new Vector2(width, height)));

    [Fact]
    public void Orientation_check_raises_only_on_a_change_or_when_forced()
    {
        using var headless = new HeadlessHost(540, 960);
        var mgr = OrientationMgr.S!;
        var raised = new List<bool>();
        mgr.onOrientationChanged += raised.Add;

        mgr.CheckOrientation(false);
        Assert.Empty(raised);
        mgr.CheckOrientation(true);
        Assert.Equal([true], raised);
        mgr.CheckOrientation(false);
        Assert.Equal([true], raised);
    }

    [Fact]
    public void Safe_area_fix_on_a_screen_without_insets_changes_nothing()
    {
        using var headless = new HeadlessHost(540, 960);
        var go = new GameObject(headless.Host, "Panel");
        go.Transform.AnchoredPosition = new Vector2(3f, 4f);
        go.AddComponent<FixIphoneX>().m_fixType = FixIphoneX.FixType.Full;
        headless.Step();
        Assert.Equal(new Vector2(3f, 4f), go.Transform.AnchoredPosition);
    }

    [Fact]
    public void Canvas_size_listener_sends_one_settings_message_for_a_real_change_and_none_for_a_tiny_one()
    {
        using var headless = new HeadlessHost(540, 960);
        int messages = 0;
        Movran.OnEvent listener = (_, param) =>
        {
            if (param is [Setting.Type.Hand])
                messages++;
        };
        Movran.EventSystem.S.Register(DatasChangedMessage.RefreshSettings, listener);
        try
        {
            var go = new GameObject(headless.Host, "Canvas");
            go.Transform.SizeDelta = new Vector2(1080f, 1920f);
            go.AddComponent<CanvasScalerListener>();
            headless.RunFrames(3);
            go.Transform.SizeDelta = new Vector2(1080f + 1e-6f, 1920f);
            headless.RunFrames(3);
            Assert.Equal(0, messages);

            go.Transform.SizeDelta = new Vector2(1080f, 2400f);
            headless.RunFrames(3);
            Assert.Equal(1, messages);
        }
        finally
        {
            Movran.EventSystem.S.UnRegister(DatasChangedMessage.RefreshSettings, listener);
        }
    }
}
