/*
 * Runs the screen after a win from its pop-in to the counting of the coins. Opening counts the
 * result, may start an interstitial ad, fills in the record, picks the multiplier's offer and then
 * starts the pop-in, which must come after the offer because it skips hidden parts. A rewarded
 * multiplier raises both the balance and undisplayedCoins. Done then either closes with true,
 * which sends Show on to the reward chest, or counts undisplayedCoins into the coin display and
 * closes with false.
 */
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;
using Engine.UI.Builder;
using CoinEarnType = SpiderStaticDefine.GameStaticDefines.CoinEarnType;

namespace GAME_UI;

/// <summary>
/// The last link after a win: the deal's score, time and moves with their new-record badges, the
/// coins won, a video that multiplies them (x7 or x5), and Done. Done counts the won coins into the
/// coin display, or every few results passes through the reward chest first. The coins were
/// credited before; the dialog only shows them and clears the undisplayed count.
/// </summary>
public sealed class ResultDialog : GameDialog<Nothing, bool>
{
    public enum VideoButtonType
    {
        None = 0,
        /// <summary>
        /// Gives x5 as Normal does, but no video is played for it.
        /// </summary>
        GuideVideo = 1,
        Normal = 2,
        High = 3,
    }

    public const int kNormalAdId = ADMgr.Placement.ResultNormalVideo;
    public const int kHighAdId = ADMgr.Placement.ResultHighVideo;
    public const int kChestAdId = ADMgr.Placement.ResultRewardVideo;

    /// <summary>
    /// Says what the multiplier offers until Done is clicked. If the multiplier was not used, Done
    /// reuses the field for the chest: High when a chest video is ready, None when it is not.
    /// </summary>
    private VideoButtonType m_videoButtonType;
    private GameObject? m_goEffect;
    private Text? m_textScore;
    private GameObject? m_goScoreNew;
    private Text? m_textTime;
    private GameObject? m_goTimeNew;
    private Text? m_textMoves;
    private GameObject? m_goMovesNew;
    private Text? m_textReward;
    private RectTransform? m_trRewardFrom;
    private Button? m_recordButton;
    private Button? m_buttonDone;
    private Button? m_buttonShare;
    private Text? m_textDone;
    private GameObject? m_goSingleDoneMask;
    private ResultMoreGames? m_moreGames;
    private Button? m_buttonFree;
    private GameObject? m_goFreeIcon;
    private Text? m_textFreeMultiple;
    private GameObject[] m_animatedSubUI = [];
    private RectTransform? m_rtPanel;
    private Image? m_imageMask;
    /// <summary>
    /// True from the start of the interstitial until its wait has ended. Meanwhile Done and the
    /// multiplier ignore clicks, and the pop-in leaves both buttons asleep.
    /// </summary>
    private bool m_isShowInsert;

    /// <summary>
    /// Also set by the free guide multiplier, which plays no video. Once true, it rules out the
    /// chest.
    /// </summary>
    private bool m_multipleVideoIsWatched;
    private int m_inter_GameWin;
    /// <summary>
    /// Stays false for the free guide multiplier, so those coins are reported as levelwin and not
    /// as levelwinvideo.
    /// </summary>
    private bool m_isVideoSuccess;
    private Tween? m_pulse;
    /// <summary>
    /// Set when Done blocks the controls, so that AnimateClose lifts the block just when this
    /// dialog has taken it.
    /// </summary>
    private bool m_countingIn;

    /// <summary>The multiplier was used.</summary>
    public bool multipleVideoIsWatched => m_multipleVideoIsWatched;

    /// <summary>What the multiplier button offers.</summary>
    public VideoButtonType videoButtonType => m_videoButtonType;

    /// <summary>Opens the result; the callback runs once the coins are counted in, or after the reward chest when it comes.</summary>
    public static void Show(Action<bool> closeCallback) =>
        Open<ResultDialog>(UIDialogName.ResultDialog, default)?.Then(chest =>
        {
            // The dialog answers true when the chest comes next and false when the coins have been
            // counted in. The opener hears true either way, so it cannot tell the two apart.
            if (!chest)
            {
                closeCallback(true);
                return;
            }

            ResultRewardDialog.Show(() =>
            {
                closeCallback(true);
                // The chest path does not pass through CountedIn, so the count is cleared here,
                // after the callback has run.
                DataMgr.S.player.undisplayedCoins = 0;
            });
        });

    // The result waits for its buttons; the Back key does nothing here.
    public override DialogBack BackRule => DialogBack.Ignore;

    protected override string FunctionId => "complete";

    // Done and the multiplier make their own tap.
    protected override BasicSound? CloseSound => null;

    protected override void Build(UiBuilder ui, DialogArt art)
    {
        m_goEffect = ui.Image("Effect", art.Get(UIArtKit.GlowRays)).Centre(new Vector2(1000f, 1000f), new Vector2(0f, 420f)).GameObject;
        var animated = new List<GameObject>();
        // The paper pops in first and its parts after it, so no empty panel waits for its rows.
        var paper = ui.Panel("Panel", art.Panel, panel =>
        {
            animated.Add(panel.Title("Title", Loc.Get("You Win")).GameObject);
            panel.Vertical("Record", rows =>
            {
                animated.Add(Row(rows, "Score", UIArtKit.IconStar, art, out m_textScore, out m_goScoreNew));
                animated.Add(Row(rows, "Time", UIArtKit.IconClock, art, out m_textTime, out m_goTimeNew));
                animated.Add(Row(rows, "Moves", UIArtKit.IconCards, art, out m_textMoves, out m_goMovesNew));
            }, spacing: 10f);
            var reward = panel.Horizontal("Reward", row =>
            {
                m_trRewardFrom = row.Image("Coin", art.Get(UIArtKit.IconCoin)).Preferred(90f, 90f).Transform;
                m_textReward = row.InkLabel("TextReward", string.Empty, 64, art);
            }, spacing: 12f);
            animated.Add(reward.GameObject);
            panel.Horizontal("Buttons", row =>
            {
                m_recordButton = row.ArtButton("ButtonRecord", Loc.Get("Statistics"), art, KitUi.ButtonKind.Secondary);
                m_buttonFree = row.ArtButton("ButtonFree", string.Empty, art, KitUi.ButtonKind.Danger, inside =>
                    inside.Horizontal("Content", content =>
                    {
                        m_goFreeIcon = content.Image("VideoIcon", art.Get(UIArtKit.IconVideo)).Preferred(60f, 60f).GameObject;
                        m_textFreeMultiple = content.Label("Multiple", string.Empty, 44);
                        m_textFreeMultiple.Color = art.Palette.InkOnColour;
                    }, spacing: 8f).Fill());
                m_buttonDone = row.ArtButton("ButtonDone", Loc.Get("Done"), art);
                m_textDone = m_buttonDone.Transform.Find("Label")!.GameObject.GetComponent<Text>();
                animated.Add(m_recordButton.GameObject);
                animated.Add(m_buttonFree.GameObject);
                animated.Add(m_buttonDone.GameObject);
            });
            m_goSingleDoneMask = panel.Node("SingleDone").GameObject;
            m_moreGames = ResultMoreGames.Build(panel);
            m_buttonShare = panel.Button("ButtonShare", string.Empty, art.Get(UIArtKit.IconShare)).Pin(new Vector2(0f, 1f), new Vector2(24f, -24f), new Vector2(96f, 96f), new Vector2(0f, 1f));
            // Outside the layout, the share button keeps its pinned corner instead of taking a row
            // of its own in the panel.
            m_buttonShare.GetComponent<LayoutElement>()!.IgnoreLayout = true;
        }).Centre(new Vector2(960f, 0f)).FitContent();
        m_rtPanel = paper.Transform;
        // The mask is not built here. It must already stand under the same parent by the name
        // Mask, or this lookup fails.
        m_imageMask = ui.Parent.Find("Mask")!.GameObject.GetComponent<Image>();
        m_animatedSubUI = [paper.GameObject, .. animated];
        // Done and the multiplier wake only once the result has popped in.
        m_buttonDone!.Interactable = false;
        m_buttonFree!.Interactable = false;
    }

    private static GameObject Row(UiBuilder rows, string name, string icon, DialogArt art, out Text? value, out GameObject? badge)
    {
        // A lambda cannot capture out parameters, so the parts go into locals first and are copied
        // out below. This relies on the Image call building its children before it returns.
        Text? text = null;
        GameObject? isNew = null;
        var row = rows.Image(name, art.Get(UIArtKit.PanelRow), children: inside =>
        {
            inside.Image("Icon", art.Get(icon)).Pin(new Vector2(0f, 0.5f), new Vector2(20f, 0f), new Vector2(64f, 64f), new Vector2(0f, 0.5f));
            inside.InkLabel("Caption", Loc.Get(name), 40, art, TextAnchor.MiddleLeft).Fill(left: 100f, right: 400f);
            // The 150 kept free on the right clears the badge, which is 110 wide and set in by 20.
            text = inside.InkLabel("Value", string.Empty, 44, art, TextAnchor.MiddleRight).Fill(left: 400f, right: 150f);
            isNew = inside.Image("New", art.Get(UIArtKit.BadgeNew)).Pin(new Vector2(1f, 0.5f), new Vector2(-20f, 0f), new Vector2(110f, 60f), new Vector2(1f, 0.5f)).GameObject;
        }).Preferred(840f, 90f);
        value = text;
        badge = isNew;
        return row.GameObject;
    }

    /// <summary>Whole seconds as minutes and seconds, each at least two digits: 3725 s shows "62:05".</summary>
    public static string FormatTime(int seconds) =>
        string.Format(CultureInfo.InvariantCulture, "{0:D2}:{1:D2}", seconds / 60, seconds % 60);

    /// <summary>
    /// The coins of a plain win, 25 when there is no GameDefines. The shown reward and the
    /// multiplier's extra are both worked out from it.
    /// </summary>
    private static int WinCoins => GameDefines.S?.kWinCoins ?? 25;

    protected override void OnOpened()
    {
        TAData.Event.Send(new TAData.Event.panel(TAData.Event.panel.type.result));
        var bus = Movran.EventSystem.S;
        bus.Register(UIPageMessage.UIDialogDidShow, OnDialogDidShow);
        bus.Register(UIPageMessage.UIDialogDidHide, OnDialogDidHide);
        // Goes up once per opening. OffersChest compares it with the configured interval when Done
        // is clicked.
        DataMgr.S.adInfo.countTimesOfResultBox++;
        m_inter_GameWin = GameAds.ByChannel(ADMgr.Placement.ResultInterstitial, ADMgr.Placement.ResultInterstitialShortTerm);
        var ads = GameAds.S;
        ads.QueryForInterstitial(m_inter_GameWin);
        if (ads.AskForAnInterstitial(m_inter_GameWin, false))
        {
            ads.ShowInterstitialAD(m_inter_GameWin, 0.3f);
            m_isShowInsert = true;
            // Adds the 0.3 s the ad was started with to the delay reported for it, so a reported 1
            // s makes a wait of 1.3 s.
            float wait = ads.GetAdDelay(m_inter_GameWin) + 0.3f;
            Movran.Timer.S!.Post2Really(_ => StartCoroutine(EndInterstitialWait()), wait);
        }

        LoadRecord();
        LoadMore();
        LoadButtons();
        Appear();
        Movran.Timer.S!.Post2Scale(_ => SFXMgr.S.Effect(EffectSound.GameResult), 0.5f);
    }

    /// <summary>
    /// Lets one more frame pass after the wait, then clears the flag and wakes the buttons itself,
    /// because the pop-in's timer leaves them asleep if it fires while the flag is set.
    /// </summary>
    private System.Collections.IEnumerator EndInterstitialWait()
    {
        yield return null;
        m_isShowInsert = false;
        m_buttonDone!.Interactable = true;
        m_buttonFree!.Interactable = true;
    }

    /// <summary>The strip of promoted games, when the player may see it.</summary>
    public void LoadMore() => m_moreGames!.LoadMore();

    private void LoadRecord()
    {
        var record = DataMgr.S.record;
        var round = record.GetRoundRecord(record.lastRound);
        m_textScore!.Value = round.score.ToString(CultureInfo.InvariantCulture);
        m_goScoreNew!.SetActive(round.scoreNew);
        // A record without a won deal has no time or moves.
        m_textTime!.Value = round.time == Record.kNoValue ? "-" : FormatTime(round.time);
        m_goTimeNew!.SetActive(round.timeNew);
        m_textMoves!.Value = round.moves == Record.kNoValue ? "-" : round.moves.ToString(CultureInfo.InvariantCulture);
        m_goMovesNew!.SetActive(round.movesNew);
        m_textReward!.Value = "+" + WinCoins.ToString(CultureInfo.InvariantCulture);
    }

    // A plain share: the result screen never pays for one.
    private void OnClickShare()
    {
        SFXMgr.S.Basic(BasicSound.Tap);
        UIFBMessengerInviteDialog.Show(m_buttonShare!.Transform, true);
    }

    /// <summary>
    /// Wires the buttons and picks the multiplier's offer: the free guide first, then the high
    /// video, then the normal one, else none. It must run before Appear, which leaves hidden
    /// buttons out and pulses the multiplier for High.
    /// </summary>
    private void LoadButtons()
    {
        m_buttonDone!.OnClick.AddListener(OnClickDone);
        m_buttonFree!.OnClick.AddListener(OnClickMultiple);
        m_recordButton?.OnClick.AddListener(StatisticsDialog.Show);
        m_buttonShare!.OnClick.AddListener(OnClickShare);
        // Share needs both the config switch and enough wins, 4 of them when there is no
        // GameDefines.
        m_buttonShare.GameObject.SetActive(DataMgr.S.z9Config.GetShareIsOpen() && DataMgr.S.player.totalWinCount >= (GameDefines.S?.kShareLevelInResult ?? 4));
        m_buttonFree.GameObject.SetActive(true);
        m_goSingleDoneMask!.SetActive(false);
        if (IsVideoGuideWorking())
        {
            // A new player's first multiplier is free: no video, so no video icon.
            m_videoButtonType = VideoButtonType.GuideVideo;
            m_goFreeIcon?.SetActive(false);
            m_textFreeMultiple!.Value = "x5";
            return;
        }

        if (GameAds.LookForVideo(kHighAdId))
        {
            m_videoButtonType = VideoButtonType.High;
        }
        else if (GameAds.LookForVideo(kNormalAdId))
        {
            m_videoButtonType = VideoButtonType.Normal;
        }
        else
        {
            m_videoButtonType = VideoButtonType.None;
            m_buttonFree.GameObject.SetActive(false);
            m_goSingleDoneMask.SetActive(true);
            m_textFreeMultiple!.Value = "x0";
            return;
        }

        GameAds.ButtonShown(AdId);
        // The factor includes the coins already won, so it is one more than the extra in
        // OnVideoResult: x7 goes with 6 and x5 with 4. Change both places together.
        m_textFreeMultiple!.Value = "x" + (m_videoButtonType == VideoButtonType.High ? 7 : 5).ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The free x5 of a new player's third stage.</summary>
    public const string kVideoGuideTag = "x5Video";
    public const int kVideoGuideLevel = 3;

    /// <summary>
    /// Comparing with true makes a missing TaskGuide count as no guide.
    /// </summary>
    private static bool IsVideoGuideWorking() => TaskGuide.S?.IsSingleTimeGuideWorking(kVideoGuideTag, kVideoGuideLevel) == true;

    /// <summary>
    /// Every type but High gives the normal placement, so callers rule out GuideVideo and None
    /// first, as LoadButtons and OnClickMultiple do.
    /// </summary>
    private int AdId => m_videoButtonType == VideoButtonType.High ? kHighAdId : kNormalAdId;

    /// <summary>
    /// Sets each visible part to zero size and grows it back to the scale it had, in 0.3 s,
    /// starting 0.05 s after the part before. With 9 visible parts the first starts at 1.2 s and
    /// the last at 1.6 s, ending at 1.9 s; the timer that wakes the buttons fires at 1.96 s, just
    /// after.
    /// </summary>
    private void Appear()
    {
        int n = 0;
        foreach (var go in m_animatedSubUI)
        {
            if (!go.ActiveInHierarchy)
            {
                continue;
            }

            var scale = go.Transform.LocalScale;
            go.Transform.LocalScale = new Vector3(0f, 0f, 1f);
            go.Transform.DoScale(scale, 0.3f).SetEase(Ease.OutQuad).SetDelay(1.2f + 0.05f * n);
            n++;
        }

        Movran.Timer.S!.Post2Scale(_ =>
        {
            if (!m_isShowInsert)
            {
                m_buttonDone!.Interactable = true;
                m_buttonFree!.Interactable = true;
            }

            // A multiplier that is already hidden, as it is after a reward, gets no pulse.
            if (m_videoButtonType == VideoButtonType.High && m_buttonFree!.GameObject.ActiveSelf)
            {
                m_pulse = m_buttonFree.Transform.DoScale(1.08f, 0.5f).SetLoops(-1, LoopType.Yoyo);
            }
        }, 1.51f + 0.05f * n);
    }

    /// <summary>
    /// Does nothing during the ad's wait or without an offer. The guide's offer goes straight to
    /// OnVideoResult as if a video had been rewarded; the other two reach it as the callback of
    /// PlayVideo.
    /// </summary>
    public void OnClickMultiple()
    {
        if (m_isShowInsert || m_videoButtonType == VideoButtonType.None)
        {
            return;
        }

        SFXMgr.S.Basic(BasicSound.Tap);
        if (m_videoButtonType == VideoButtonType.GuideVideo)
        {
            OnVideoResult(true, ADMgr.AdType.RewardedVideo);
            return;
        }

        int adId = AdId;
        GameAds.ButtonClicked(adId);
        GameAds.PlayVideo(adId, true, OnVideoResult);
    }

    /// <summary>
    /// Credits the multiplier and counts the shown reward up. With 25 coins for a win, High adds 6
    /// * 25 = 150 and the text runs from +25 to +175; the other offers add 100 and end at +125.
    /// Without a reward nothing changes and the button stays.
    /// </summary>
    private void OnVideoResult(bool rewarded, ADMgr.AdType type)
    {
        if (!rewarded)
        {
            return;
        }

        int extra = m_videoButtonType == VideoButtonType.High ? 6 : 4;
        m_isVideoSuccess = m_videoButtonType != VideoButtonType.GuideVideo;
        var player = DataMgr.S.player;
        int coins = extra * WinCoins;
        player.coins += coins;
        // Rises together with the balance, because Done counts in this number and not the balance.
        player.undisplayedCoins += coins;
        m_buttonFree!.Interactable = false;
        // The pulse loops without end, so it has to be killed. It is null when none was started.
        m_pulse?.Kill();
        m_buttonFree.GameObject.SetActive(false);
        m_goSingleDoneMask!.SetActive(true);
        int from = WinCoins;
        int to = (extra + 1) * WinCoins;
        float shown = from;
        Host.Tweens.To(() => shown, value =>
        {
            // The tween works on a float, and the cast below drops the fraction so that the text
            // shows whole coins.
            shown = value;
            m_textReward!.Value = "+" + ((int)value).ToString(CultureInfo.InvariantCulture);
        }, to, 0.5f).SetDelay(0.2f).SetTarget(this);
        m_multipleVideoIsWatched = true;
    }

    public void OnClickDone()
    {
        if (m_isShowInsert)
        {
            return;
        }

        // Put to sleep at once, because a second click would count the same coins in again.
        m_buttonDone!.Interactable = false;
        if (!m_multipleVideoIsWatched)
        {
            // The query is left out while the free guide is on, but the check after it is made
            // either way.
            if (!IsVideoGuideWorking())
            {
                GameAds.S.QueryForAVideo(kChestAdId);
            }

            m_videoButtonType = GameAds.S.AskForAVideo(kChestAdId, false) ? VideoButtonType.High : VideoButtonType.None;
        }

        SFXMgr.S.Basic(BasicSound.Tap);
        var player = DataMgr.S.player;
        if (OffersChest(m_multipleVideoIsWatched, m_videoButtonType))
        {
            // The answer true makes Show open the chest. No coins are counted in on this way out,
            // so undisplayedCoins keeps its value for now.
            Close(true, null, animate: false);
        }
        else
        {
            m_pulse?.Kill();
            m_buttonDone.Transform.DoScale(0f, 0.3f);
            m_buttonFree!.Transform.DoScale(0f, 0.3f);
            // The block spans the flight of the coins and the closing shrink, and AnimateClose
            // lifts it at the end.
            UIMgr.S.BlockControl(true);
            m_countingIn = true;
            UIMgr.S.AddCoins(player.undisplayedCoins, m_trRewardFrom!.Position, CountedIn, false);
        }

        // Holds for win counts up to 9 and fails from 10 on. Both ways out reach it.
        if (player.totalWinCount + 1 <= 10)
        {
            TAData.Event.Send(new TAData.Event.game_progress_record(10));
        }
    }

    /// <summary>The chest comes when the multiplier was not used, a chest video is ready and enough results have passed.</summary>
    public static bool OffersChest(bool multiplierUsed, VideoButtonType type) =>
        !multiplierUsed && type == VideoButtonType.High
        && DataMgr.S.adInfo.countTimesOfResultBox >= DataMgr.S.z9Config.GetResultBoxAppearInterval();

    /// <summary>
    /// Runs when AddCoins has finished. The event carries undisplayedCoins, so it must be sent
    /// before the count is cleared. The answer false tells Show that no chest follows.
    /// </summary>
    private void CountedIn()
    {
        var player = DataMgr.S.player;
        TAData.Event.Send(new TAData.Event.coin_earn(m_isVideoSuccess ? CoinEarnType.levelwinvideo : CoinEarnType.levelwin, player.undisplayedCoins));
        player.undisplayedCoins = 0;
        Close(false, null);
    }

    // The paper and its glow shrink away while the dark of the mask fades, rather than the mask
    // shrinking with them as a dark box; the mask still keeps the touches off the table meanwhile.
    protected override void AnimateClose(Action done)
    {
        m_goEffect?.Transform.DoScale(0f, 0.3f);
        m_imageMask?.DoFade(0f, 0.3f);
        // The dialog counts as closed when the paper has shrunk, since done is called from this
        // tween's end.
        m_rtPanel!.DoScale(0f, 0.3f).OnComplete(() =>
        {
            if (m_countingIn)
                UIMgr.S.BlockControl(false);
            done();
        });
    }

    /// <summary>
    /// The key and parameters are not looked at, so any dialog that reports itself shown hides the
    /// glow.
    /// </summary>
    private void OnDialogDidShow(int key, object[] param) => m_goEffect?.SetActive(false);

    private void OnDialogDidHide(int key, object[] param)
    {
        // With two or more dialogs still open the glow stays hidden; it returns when a single one
        // is left.
        if (UIMgr.S.GetOpenedUIDialogCount() == 1)
        {
            m_goEffect?.SetActive(true);
        }
    }

    /// <summary>
    /// Drops the video listeners of both multiplier placements and the two handlers registered in
    /// OnOpened, which could otherwise still be called after the dialog is gone.
    /// </summary>
    protected override void OnGone()
    {
        GameAds.S.RemoveRewardVideoListener(kNormalAdId);
        GameAds.S.RemoveRewardVideoListener(kHighAdId);
        var bus = Movran.EventSystem.S;
        bus.UnRegister(UIPageMessage.UIDialogDidShow, OnDialogDidShow);
        bus.UnRegister(UIPageMessage.UIDialogDidHide, OnDialogDidHide);
    }
}
