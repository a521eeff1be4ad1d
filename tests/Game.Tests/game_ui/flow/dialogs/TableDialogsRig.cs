using Game.Tests.game_ui.shell.art;
using GAME_UI;

namespace Game.Tests.game_ui.flow.dialogs;

/// <summary>
/// The game flow with the real table dialogs in the chain and the flow's ad layer that the test
/// answers (<see cref="FlowRig.TestAds"/>). The table has settled when it is made, unless the test watches it settle.
/// </summary>
internal sealed class TableDialogsRig : IDisposable
{
    public TableDialogsRig(Action? beforeStart = null, string? dataDirectory = null, bool settle = true)
    {
        var kit = UIArtKitTests.Kit;
        Flow = new FlowRig(dataDirectory, beforeStart: beforeStart, dialogArt: new DialogArt
        {
            Kit = kit,
            Panel = kit.Get(UIArtKit.PanelDialog),
            // Text on the paper, as the window dresses it.
            Style = Engine.UI.Builder.UiStyle.Default with { TextColor = UIArtStyle.Default.Ink },
        });
        Flow.Mgr.dialogs = GameDialogs.Instance;
        if (settle)
        {
            Flow.Settle();
            // The toolbar shows a tenth of a second after the deal lands, then slides in.
            Flow.Headless.RunSeconds(0.4f);
        }
    }

    public FlowRig Flow { get; }
    public FlowRig.TestAds Ads => Flow.Ads;
    public GameControlBar Bar => Flow.Scene.gamePage!.m_gameControlBar!;

    public T? Open<T>(UIDialogName name) where T : class => UIMgr.S.GetOpenedUIDialogByName(name)?.GetComponent<T>() as T;

    public void Dispose()
    {
        // The manager and the player's in-memory counters outlive the host; the next test starts clean.
        Flow.Mgr.dialogs = Flow.Dialogs;
        var player = GAME_UI.DataMgr.S.player;
        player.undisplayedCoins = 0;
        player.useCoinMagic = 0;
        Flow.Dispose();
    }
}
