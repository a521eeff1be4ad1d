using DesktopSdk;
using Engine.Platform;
using Engine.Rendering;
using Game.Tests.cardgame.art;
using GAME_UI;

namespace Game.Tests.game_ui.shell;

/// <summary>
/// The game as a first start brings it up, through the start-up scenes with the desktop SDK, to a
/// dealt table with the meta-game's buttons and the toolbar's offers up; then nothing is touched.
/// </summary>
public sealed class SettledTableTests : IDisposable
{
    private readonly DesktopNativeSdk _previousSdk = KnJni.Sdk;
    private readonly HeadlessHost _headless;

    public SettledTableTests()
    {
        Platform.isInited = false;
        _headless = new HeadlessHost(540, 960);
        KnJni.Sdk = new DesktopNativeSdk(TestSwitches.FromValues([], null), "device", "de", _headless.Host.Log);
        StartupScenes.Start(_headless.Host, TableArtTests.Art, DialogArt.Plain);
    }

    public void Dispose()
    {
        if (GameMgr.S is { } mgr)
            mgr.playingRound = null;
        _headless.Dispose();
        KnJni.Sdk = _previousSdk;
        // The next test starts its process afresh.
        Platform.isInited = false;
    }

    // The offers grow in a little after the toolbar, so a quiet moment between the two is not the end.
    private bool Settled()
    {
        var host = _headless.Host;
        return host.Scenes.Active.Name == GameScene.kSceneName && host.Scenes.FindObjectOfType<GameScene>() is { } scene
            && GameMgr.S?.playingRound != null && scene.playingTable.currentAnimation == null && !ControlBlock.isShowing
            && host.Tweens.ActiveCount == 0 && host.Scenes.FindObjectOfType<ButtonSpin>() is { isShown: true };
    }

    // A frame that draws what the last one drew costs the window nothing; the one-second timers of
    // the status bar, the offers and the monitor get ten chances to move something here.
    [Fact]
    public void Once_the_deal_and_the_offers_are_over_ten_seconds_of_frames_draw_the_same_picture()
    {
        Assert.True(_headless.StepUntil(Settled, 900), "the table did not settle");
        // The buttons' tints that fade in as they become interactable.
        _headless.RunFrames(30);
        var scenes = _headless.Host.Scenes;
        Assert.True(scenes.FindObjectOfType<ButtonMode>()!.GameObject.ActiveInHierarchy);
        Assert.True(scenes.FindObjectOfType<ButtonStarChest>()!.GameObject.ActiveInHierarchy);
        // The window's own test of a frame it need not draw.
        var window = new RepeatedFrameDetector();
        window.Remember(_headless.Backend.LastFrame);

        for (var frame = 1; frame <= 600; frame++)
        {
            _headless.Step();
            Assert.True(window.IsRepeat(_headless.Backend.LastFrame), $"Frame {frame} of the settled table drew something new.");
            Assert.Equal(0, _headless.Host.Tweens.ActiveCount);
        }
    }
}
