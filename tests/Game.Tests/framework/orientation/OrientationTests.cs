/*
 * Covers how the UI adapts to the screen: the canvas match factor, the orientation event, the safe
 * area, the settings message on a canvas resize, the portrait layout and backgrounds that cover
 * their canvas. Apart from the pure match calculation, each test builds its own 540 x 960 headless
 * host, and those for a component add it to a bare object and run frames so that it acts.
 * OrientationMgr.S and EventSystem.S are reached as singletons, so the manager is fetched after
 * the host is built and the event listener is taken off at the end.
 */
using System.Numerics;
using CardGame;
using Engine;
using Engine.Platform;
using Engine.UI;
using GAME_UI;

namespace Game.Tests.framework.orientation;

public class OrientationTests
{
    /// <summary>
    /// The reference aspect is 1080 / 1920 = 0.5625. 1536 x 2048 gives 0.75, which is wider, so
    /// height decides (1); 1080 x 2400 gives 0.45 and the last case is equal, not wider, so both
    /// follow width (0).
    /// </summary>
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
        // Forcing raises the event without a change; the argument is true for this portrait
        // window.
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
        // A position other than zero, so that a reset to the origin would show.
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
            // Counts one shape of message: a single argument equal to Setting.Type.Hand.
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
            // Three frames for one change, so a listener that sent its message on each frame would
            // count three.
            headless.RunFrames(3);
            Assert.Equal(1, messages);
        }
        finally
        {
            // Takes the same delegate off the shared event system even when an assertion fails, so
            // it does not go on hearing messages from later tests.
            Movran.EventSystem.S.UnRegister(DatasChangedMessage.RefreshSettings, listener);
        }
    }

    // The game's screen keeps the portrait design aspect whatever the window, so the landscape
    // arrangements are never reached; what is observable is the portrait one applied at start.
    [Fact]
    public void Orientable_layout_starts_in_the_portrait_arrangement()
    {
        using var headless = new HeadlessHost(540, 960);
        // A root object is made with the host, a child with its parent's transform.
        RectTransform Node(string name, RectTransform? parent = null) =>
            parent == null ? new GameObject(headless.Host, name).Transform : new GameObject(name, parent).Transform;
        var portrait = Node("Portrait");
        // The offset would betray a move that kept the world position: A's x would shift by 100
        // instead of staying at 7.
        portrait.AnchoredPosition = new Vector2(100f, 0f);
        var landscape = Node("Landscape");
        Node("Fixed", portrait);
        var a = Node("A", landscape);
        var b = Node("B");
        a.AnchoredPosition = new Vector2(7f, 8f);
        var ui = new GameObject(headless.Host, "UI").AddComponent<OrientatableUI>();
        // A starts under the landscape container and B under none; the portrait list names B
        // first, so the order checked below can come from the list alone.
        ui.m_portraitLayoutGroups = [new() { container = portrait, elements = [b, a] }];
        ui.m_landscapeLayoutGroups = [new() { container = landscape, elements = [a, b] }];

        headless.Step();

        Assert.Equal((true, false), (portrait.GameObject.ActiveSelf, landscape.GameObject.ActiveSelf));
        // The elements go behind the child already in the container, in list order.
        Assert.Equal(["Fixed", "B", "A"], [portrait.GetChild(0).Name, portrait.GetChild(1).Name, portrait.GetChild(2).Name]);
        Assert.Equal(new Vector2(7f, 8f), a.AnchoredPosition);
    }

    [Fact]
    public void Orientable_canvas_keeps_its_reference_in_portrait_and_matches_by_the_screen_aspect()
    {
        using var headless = new HeadlessHost(540, 960);
        var go = new GameObject(headless.Host, "Canvas");
        var scaler = go.AddComponent<CanvasScaler>();
        scaler.ReferenceResolution = new Vector2(900f, 2000f);
        go.AddComponent<OrientatableCanvas>();

        headless.Step();
        // Forced, since the window has not changed and a plain check would raise nothing.
        OrientationMgr.S!.CheckOrientation(true);

        // 900 / 2000 = 0.45 is narrower than the window's 0.5625, so height decides and the match
        // is 1.
        Assert.Equal((new Vector2(900f, 2000f), 1f), (scaler.ReferenceResolution, scaler.MatchWidthOrHeight));
    }

    /// <summary>
    /// The scale is the larger of the canvas-to-picture ratios of width and height. For 1000 x 1000
    /// that is max(1.08, 1.92), giving 1920 x 1920; 2160 x 3840 has 0.5 for both and shrinks.
    /// </summary>
    [Theory]
    [InlineData(540f, 960f, 1080f, 1920f)]
    [InlineData(1000f, 1000f, 1920f, 1920f)]
    // Larger than the canvas: still the larger ratio, so the picture covers the canvas without growing past what that needs.
    [InlineData(2000f, 1000f, 3840f, 1920f)]
    [InlineData(2160f, 3840f, 1080f, 1920f)]
    public void Background_is_sized_to_cover_the_canvas_keeping_its_aspect(float width, float height, float expectedWidth, float expectedHeight)
    {
        using var headless = new HeadlessHost(540, 960);
        var canvas = new GameObject(headless.Host, "Canvas");
        canvas.Transform.SizeDelta = new Vector2(1080f, 1920f);
        var bg = new GameObject("Bg", canvas.Transform);
        bg.Transform.SizeDelta = new Vector2(width, height);
        bg.AddComponent<ScaleBg>();

        headless.Step();

        var size = bg.Transform.Rect.Size();
        Assert.Equal(expectedWidth, size.X, 2);
        Assert.Equal(expectedHeight, size.Y, 2);
    }
}
