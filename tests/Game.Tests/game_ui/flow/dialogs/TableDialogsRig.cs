using Game.Tests.game_ui.shell.art;
using GAME_UI;

namespace Game.Tests.game_ui.flow.dialogs;

/// <summary>
/// The game flow with the real table dialogs in the chain and an ad layer the test answers: which
/// ad ids have a video ready, and the video results it delivers. The table has settled when it is made, unless the test watches it settle.
/// </summary>
internal sealed class TableDialogsRig : IDisposable
{
    public TableDialogsRig(Action? beforeStart = null, string? dataDirectory = null, bool settle = true)
    {
        DialogAds.S = Ads;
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
    public TestAds Ads { get; } = new();
    public GameControlBar Bar => Flow.Scene.gamePage!.m_gameControlBar!;

    public T? Open<T>(UIDialogName name) where T : class => UIMgr.S.GetOpenedUIDialogByName(name)?.GetComponent<T>() as T;

    public void Dispose()
    {
        DialogAds.S = ADMgrDialogAds.Instance;
        // The manager and the player's in-memory counters outlive the host; the next test starts clean.
        Flow.Mgr.dialogs = Flow.Dialogs;
        var player = GAME_UI.DataMgr.S.player;
        player.undisplayedCoins = 0;
        player.useCoinMagic = 0;
        Flow.Dispose();
    }

    internal sealed class TestAds : IDialogAds
    {
        private readonly Dictionary<int, Action<bool, ADMgr.ADType>> _listeners = new();

        /// <summary>The ad ids with a video ready.</summary>
        public HashSet<int> Videos { get; } = new();

        public List<int> Shown { get; } = new();

        public void QueryForAVideo(int adId)
        {
        }

        public bool AskForAVideo(int adId, bool recordNoFill) => Videos.Contains(adId);

        public bool ShowVideoAD(int adId, bool showNoAdAlert)
        {
            if (!Videos.Contains(adId))
                return false;
            Shown.Add(adId);
            return true;
        }

        public void AddRewardVideoListener(int adId, Action<bool, ADMgr.ADType> callback) => _listeners[adId] = callback;

        public void RemoveRewardVideoListener(int adId) => _listeners.Remove(adId);

        /// <summary>The video of the ad id ends, rewarded or not.</summary>
        public void Finish(int adId, bool rewarded) => _listeners[adId](rewarded, ADMgr.ADType.RewardVideo);

        public void QueryForInterstitial(int adId)
        {
        }

        public bool AskForAnInterstitial(int adId, bool recordNoFill) => false;

        public bool ShowInterstitialAD(int adId, float loadingTime) => false;

        public float GetAdDelay(int adId) => 0f;
    }
}
