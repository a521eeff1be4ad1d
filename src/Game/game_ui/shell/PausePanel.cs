using System.Globalization;
using System.Numerics;
using Engine;
using Engine.UI;
using Engine.UI.Builder;
using Movran;
using CoinEarnType = SpiderStaticDefine.GameStaticDefines.CoinEarnType;

namespace GAME_UI;

/// <summary>
/// The overlay shown when the player comes back to the game: scaled time stands still until the
/// start button (or Back) closes it. It offers a sound switch and a video worth coins; resuming by
/// the start button may play the pause interstitial, limited by a remote interval and never after
/// a video was rewarded on the panel. It is the global control <see cref="UIGlobalControlName.PausePanel"/>,
/// made once and then only hidden and shown again.
/// </summary>
public sealed class PausePanel : BaseDialog
{
    public enum PanelType
    {
        Pause = 0,
        Quit = 1,
    }

    private const int kVideoAdId = ADMgr.Placement.PauseVideo;
    private const int kInterstitialAdId = ADMgr.Placement.PauseInterstitial;
    public const float kInterstitialLoading = 0.3f;

    public PanelType panelType;
    public Image? m_imageBG;
    public Button? m_buttonSound;
    public Button? m_buttonStart;
    public GameObject? m_goAD;
    public Button? m_buttonWatchVideo;
    public Button? m_buttonWatchVideoDisable;
    public GameObject? m_goWatchResultDialog;
    public Text? m_textTitle;
    public Image? m_imageRewardIcon;
    public Text? m_textRewardCount;
    public Text? m_textContent;
    public Button? m_buttonDone;
    public Button? m_buttonQuit;
    public Button? m_buttonQuitStart;
    public Text? m_textWatchReward;
    public Text? m_textWatchRewardDisable;
    public GameObject? m_goPauseTitle;
    public GameObject? m_goQuitTitle;
    public GameObject? m_goBottomBarEnable;
    public GameObject? m_goBottomBarDisable;

    private bool m_isWatchedVideo;
    private bool m_isWatchingVideo;
    private int m_adFillCallbackId;

    /// <summary>A video was rewarded on this panel; from then on the pause interstitial never plays.</summary>
    public bool isWatchedVideo => m_isWatchedVideo;

    /// <summary>The ad-fill listener held now; 0 while none is.</summary>
    public int adFillCallbackId => m_adFillCallbackId;

    private static int kWatchAdReward => GameDefines.S?.kWatchAdReward ?? 0;

    private static PausePanel? Live => UIMgr.S.GetOpenedGlobalControl(UIGlobalControlName.PausePanel)?.GetComponent<PausePanel>();

    /// <summary>
    /// Opens the panel and stops scaled time. A player who has never won is not shown it; asked
    /// again while open, a Quit request closes it and a Pause request changes nothing.
    /// </summary>
    public static void Show(PanelType type)
    {
        var ui = UIMgr.S;
        if (ui.GetGlobalControlOpeningCount(UIGlobalControlName.PausePanel) > 0)
        {
            if (type == PanelType.Quit)
                ForceClose();
            return;
        }

        if (DataMgr.S.player.totalWinCount == 0)
            return;
        var host = EngineHost.Current;
        if (host == null)
            return;
        SFXMgr.S.isPauseResumed = false;
        host.Time.TimeScale = 0f;
        var panel = ui.OpenGlobalControl(UIGlobalControlName.PausePanel)?.GetComponent<PausePanel>();
        if (panel != null)
        {
            panel.panelType = type;
            panel.InnerShow();
        }

        ui.SetSliderBackEnable(true);
    }

    /// <summary>Sound and scaled time go on again, whether or not a panel exists, and the panel closes.</summary>
    public static void ForceClose()
    {
        SFXMgr.S.Resume();
        SFXMgr.S.isPauseResumed = true;
        if (EngineHost.Current is { } host)
            host.Time.TimeScale = 1f;
        var panel = Live;
        if (panel == null)
            return;
        panel.InnerClose();
        var ui = UIMgr.S;
        ui.CloseGlobalControl(UIGlobalControlName.PausePanel);
        if (ui.GetOpenedUIDialogCount() == 0)
            ui.SetSliderBackEnable(false);
    }

    /// <summary>The Back key while the panel is open: it closes, unless its result box shows or a video plays.</summary>
    public static void SliderBackClose()
    {
        if (!CloseResultDialog())
            ForceClose();
    }

    /// <summary>Whether Back must be ignored: the result box shows or a video plays.</summary>
    public static bool CloseResultDialog()
    {
        var panel = Live;
        return panel != null && (panel.m_goWatchResultDialog!.ActiveSelf || panel.m_isWatchingVideo);
    }

    public override void OnBackPressed() => SliderBackClose();

    public void OnClickSound()
    {
        SFXMgr.S.Basic(BasicSound.Tap);
        var settings = DataMgr.S.settings;
        settings.sound = !settings.sound;
        if (UIMgr.S.GetOpenedUIDialogByName(UIDialogName.SettingDialog) != null)
            EventSystem.S.Send(DatasChangedMessage.RefreshSettings);
        RefreshSound();
    }

    /// <summary>Closes the panel; resuming a pause may play the interstitial, within its interval and never after a rewarded video here.</summary>
    public void OnClickStart()
    {
        ForceClose();
        SFXMgr.S.Basic(BasicSound.Tap);
        if (panelType == PanelType.Quit)
            return;
        double now = Utils.ConvertToUnixTimestamp(DataHost.Clock.LocalNow);
        var adInfo = DataMgr.S.adInfo;
        if (now - adInfo.lastShowPauseFullSecs < DataMgr.S.z9Config.GetPauseFullScreenTime() || m_isWatchedVideo)
            return;
        GameAds.S.QueryForInterstitial(kInterstitialAdId);
        if (GameAds.S.ShowInterstitialAD(kInterstitialAdId, kInterstitialLoading))
            adInfo.lastShowPauseFullSecs = now;
    }

    public void onClickQuit() => Host.Quit();

    public void onClickWatchVideo()
    {
        SFXMgr.S.Basic(BasicSound.Tap);
        GameAds.ButtonClicked(kVideoAdId);
        if (!GameAds.PlayVideo(kVideoAdId, false, videoDismiss))
        {
            ShowResult(false);
            return;
        }

        m_isWatchingVideo = true;
    }

    public void onClickWatchVideoDisable()
    {
        SFXMgr.S.Basic(BasicSound.Tap);
        GameAds.ButtonClicked(kVideoAdId, highlight: false);
    }

    public void onClickCloseWatchResultDialog()
    {
        SFXMgr.S.Basic(BasicSound.Tap);
        m_goWatchResultDialog!.SetActive(false);
    }

    /// <summary>The video's result: a reward grants the coins, shows them flying and opens the success box.</summary>
    public void videoDismiss(bool result, ADMgr.AdType type)
    {
        m_isWatchingVideo = false;
        if (!result)
            return;
        int reward = kWatchAdReward;
        DataMgr.S.player.coins += reward;
        UIMgr.S.AddCoins(reward, Vector3.Zero, null, true);
        TAData.Event.Send(new TAData.Event.coin_earn(CoinEarnType.pausevideo, reward));
        ShowResult(true);
        m_isWatchedVideo = true;
    }

    /// <summary>The ad-fill listener: the video offer follows whether a video is ready now.</summary>
    public void OnAdFillChanged(ADMgr.AdType type)
    {
        bool ready = GameAds.S.AskForAVideo(kVideoAdId, false);
        if (ready && m_goBottomBarDisable!.ActiveSelf)
            ReportOffer(true);
        SetBottomBar(ready);
    }

    /// <summary>The panel's template: the table's background over the screen, the titles, start and sound, the video offer and the result box.</summary>
    public static void Build(GameObject root, DialogArt art)
    {
        root.Transform.Fill();
        var panel = root.AddComponent<PausePanel>();
        var palette = art.Palette;
        var bg = UiBuilder.BlockTouches(root, new Engine.Rendering.Color(0.08f, 0.22f, 0.12f, 1f));
        panel.m_imageBG = bg;
        var ui = new UiBuilder(root.Transform, art.Style);
        ui.Vertical("Centre", column =>
        {
            panel.m_goPauseTitle = Title(column, "PauseTitle", Loc.Get("Pause"), art);
            panel.m_goQuitTitle = Title(column, "QuitTitle", Loc.Get("Quit Game"), art);
            panel.m_buttonStart = column.ArtButton("ButtonStart", Loc.Get("Continue"), art).Preferred(600f, 150f);
            panel.m_buttonQuitStart = column.ArtButton("ButtonQuitStart", Loc.Get("Continue"), art).Preferred(600f, 150f);
            panel.m_buttonQuit = column.ArtButton("ButtonQuit", Loc.Get("Quit"), art, KitUi.ButtonKind.Danger).Preferred(600f, 150f);
            panel.m_buttonSound = column.ArtButton("ButtonSound", Loc.Get("Sound"), art, KitUi.ButtonKind.Secondary, sound =>
            {
                Switch(sound, "buttonOn", art.Get(UIArtKit.SwitchOn), art, knobAt: 1f);
                Switch(sound, "buttonOff", art.Get(UIArtKit.SwitchOff), art, knobAt: 0f);
            }).Preferred(600f, 150f);
        }, spacing: 40f).Centre(new Vector2(800f, 900f), new Vector2(0f, 120f));

        var enable = VideoBar(ui, "BottomBarEnable", "ButtonWatchVideo", art, KitUi.ButtonKind.Primary);
        panel.m_goBottomBarEnable = enable.Bar;
        panel.m_buttonWatchVideo = enable.Button;
        panel.m_textWatchReward = enable.Reward;
        var disable = VideoBar(ui, "BottomBarDisable", "ButtonWatchVideoDisable", art, KitUi.ButtonKind.Secondary);
        panel.m_goBottomBarDisable = disable.Bar;
        panel.m_buttonWatchVideoDisable = disable.Button;
        panel.m_textWatchRewardDisable = disable.Reward;
        // The unavailable offer must not look like a button that does nothing: a flat, dim strip
        // with its icons and reward faded, and no press feedback.
        var strip = disable.Button.GetComponent<Image>()!;
        strip.Sprite = null;
        strip.Color = new Engine.Rendering.Color(0f, 0f, 0f, 0.25f);
        disable.Button.Transition = Transition.None;
        var faded = new Engine.Rendering.Color(1f, 1f, 1f, 0.35f);
        foreach (var icon in disable.Button.GetComponentsInChildren<Image>(includeInactive: true))
        {
            if (icon != strip)
                icon.Color = faded;
        }

        disable.Reward.Color = palette.NeutralLight with { A = 0.5f };

        var box = ui.Panel("WatchResultDialog", art.Panel, result =>
        {
            panel.m_textTitle = result.InkLabel("Title", string.Empty, result.Style.TitleSize, art).Preferred(height: 90f);
            result.Horizontal("Reward", reward =>
            {
                panel.m_imageRewardIcon = reward.Image("RewardIcon", art.Get(UIArtKit.IconCoin)).Preferred(110f, 110f);
                panel.m_textRewardCount = reward.InkLabel("RewardCount", string.Empty, 56, art).Preferred(260f, 110f);
            });
            panel.m_textContent = result.InkLabel("Content", string.Empty, result.Style.BodySize, art);
            panel.m_buttonDone = result.ArtButton("ButtonDone", Loc.Get("OK"), art);
        }).Centre(new Vector2(860f, 0f)).FitContent();
        panel.m_goWatchResultDialog = box.GameObject;
        box.GameObject.SetActive(false);
    }

    // The switch's track with its knob at the on or the off end.
    private static void Switch(UiBuilder button, string name, Engine.Rendering.Sprite? track, DialogArt art, float knobAt)
    {
        var image = button.Image(name, track).Pin(new Vector2(1f, 0.5f), new Vector2(-30f, 0f), new Vector2(120f, 64f));
        new UiBuilder(image.Transform, art.Style).Image("Knob", art.Get(UIArtKit.SwitchKnob))
            .Pin(new Vector2(knobAt, 0.5f), size: new Vector2(60f, 60f));
    }

    private static GameObject Title(UiBuilder column, string name, string text, DialogArt art)
    {
        var title = column.Label(name, text, 96).Preferred(height: 160f);
        title.Color = art.Palette.InkOnColour;
        return title.GameObject;
    }

    // The video offer across the bottom: the video icon, the coin and the reward.
    private static (GameObject Bar, Button Button, Text Reward) VideoBar(UiBuilder ui, string name, string button, DialogArt art, KitUi.ButtonKind kind)
    {
        Text? reward = null;
        var bar = ui.Node(name).Pin(new Vector2(0.5f, 0f), new Vector2(0f, 160f), new Vector2(800f, 170f));
        var offer = new UiBuilder(bar, art.Style).ArtButton(button, string.Empty, art, kind, inside =>
        {
            inside.Horizontal("Offer", row =>
            {
                row.Image("VideoIcon", art.Get(UIArtKit.IconVideo)).Preferred(96f, 96f);
                row.Image("CoinIcon", art.Get(UIArtKit.IconCoin)).Preferred(96f, 96f);
                reward = row.Label("Reward", string.Empty, 56).Preferred(240f, 110f);
            }).Transform.Fill();
        }).Fill();
        return (bar.GameObject, offer, reward!);
    }

    protected override void OnEnable()
    {
        // Listened to on every opening and let go at every close, so a reopened panel still follows
        // the ad fill and a closed one is never called.
        if (m_adFillCallbackId != 0)
            GameAds.S.RemoveAdFillChangedListener(m_adFillCallbackId);
        m_adFillCallbackId = GameAds.S.AddAdFillChangedListener(OnAdFillChanged);
        GameAds.S.QueryForAVideo(kVideoAdId);
        bool ready = GameAds.S.AskForAVideo(kVideoAdId, false);
        SetBottomBar(ready);
        ReportOffer(ready);
        m_isWatchingVideo = false;
    }

    protected override void Start()
    {
        m_buttonSound!.OnClick.AddListener(OnClickSound);
        m_buttonStart!.OnClick.AddListener(OnClickStart);
        m_buttonQuitStart?.OnClick.AddListener(OnClickStart);
        m_buttonWatchVideo!.OnClick.AddListener(onClickWatchVideo);
        m_buttonWatchVideoDisable!.OnClick.AddListener(onClickWatchVideoDisable);
        m_buttonDone!.OnClick.AddListener(onClickCloseWatchResultDialog);
        m_buttonQuit?.OnClick.AddListener(onClickQuit);
        m_imageBG!.GameObject.SetActive(true);
    }

    protected override void OnDestroy()
    {
        if (m_adFillCallbackId != 0)
            GameAds.S.RemoveAdFillChangedListener(m_adFillCallbackId);
        m_adFillCallbackId = 0;
    }

    private void InnerShow()
    {
        m_goWatchResultDialog!.SetActive(false);
        var sprite = CardGame.DataMgr.S.GetUsingTableTheme().tableBg.bgResource;
        if (sprite != null)
            m_imageBG!.Sprite = sprite;
        string reward = "+" + kWatchAdReward.ToString(CultureInfo.InvariantCulture);
        m_textWatchReward!.Value = reward;
        if (m_textWatchRewardDisable != null)
            m_textWatchRewardDisable.Value = reward;
        bool ready = GameAds.S.AskForAVideo(kVideoAdId, false);
        GameAds.S.PauseBanner();
        SetBottomBar(ready);
        RefreshSound();
        bool pause = panelType == PanelType.Pause;
        m_goPauseTitle!.SetActive(pause);
        m_goQuitTitle!.SetActive(!pause);
        m_buttonStart!.GameObject.SetActive(pause);
        m_buttonQuit?.GameObject.SetActive(!pause);
        m_buttonQuitStart?.GameObject.SetActive(!pause);
        m_goAD?.SetActive(true);
    }

    private void InnerClose()
    {
        GameAds.S.ResumeBanner();
        GameAds.S.RemoveRewardVideoListener(kVideoAdId);
        GameAds.S.RemoveAdFillChangedListener(m_adFillCallbackId);
        m_adFillCallbackId = 0;
    }

    private void SetBottomBar(bool ready)
    {
        m_goBottomBarEnable!.SetActive(ready);
        m_goBottomBarDisable!.SetActive(!ready);
    }

    private static void ReportOffer(bool ready) => GameAds.ButtonShown(kVideoAdId, ready);

    private void RefreshSound()
    {
        bool on = DataMgr.S.settings.sound;
        var sound = m_buttonSound!.Transform;
        sound.Find("buttonOn")!.GameObject.SetActive(on);
        sound.Find("buttonOff")!.GameObject.SetActive(!on);
    }

    private void ShowResult(bool success)
    {
        m_goWatchResultDialog!.SetActive(true);
        if (success)
        {
            m_textTitle!.Value = Loc.Get("Congratulations");
            m_textContent!.Value = string.Empty;
            m_imageRewardIcon!.GameObject.SetActive(true);
            m_textRewardCount!.Value = "+ " + kWatchAdReward.ToString(CultureInfo.InvariantCulture);
        }
        else
        {
            m_textTitle!.Value = Loc.Get("Warning");
            m_imageRewardIcon!.GameObject.SetActive(false);
            m_textRewardCount!.Value = string.Empty;
            m_textContent!.Value = Loc.Get("video is not available");
        }
    }
}
