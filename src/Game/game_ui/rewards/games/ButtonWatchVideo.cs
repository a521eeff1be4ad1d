/*
 * Keeps one button in step with three inputs: the placement's cool-down, whether a video is ready,
 * and the spin offer's messages. Active opens the offer and Freeze closes it by setting
 * m_isActive, which gates both Update and OnAdFillChanged. While it is open, Update calls
 * RefreshButton about once a second, and RefreshButton returns to ShowButton when a cool-down
 * ends. ShowButton alone picks between the video face, the countdown face and hiding. A tap plays
 * the video, and videoDismiss pays the coins.
 */
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.UI;
using SpiderStaticDefine;

namespace GAME_UI;

/// <summary>
/// The free-coins offer: a rewarded video that pays <see cref="GameDefines.kWatchAdReward"/> coins.
/// It shows while a video is ready for its placement, shows the countdown while the placement
/// cools down, and gives way to the spin offer of its screen, which shares its place in the row.
/// </summary>
public sealed class ButtonWatchVideo : CollapsingButton
{
    public enum Position
    {
        Home = 0,
        Game = 1,
    }

    /// <summary>
    /// Must be set before Start and stay unchanged: the placement and the bus messages derive from
    /// it, so OnDestroy would otherwise unregister different messages from those Start registered.
    /// </summary>
    public Position position;
    public GameObject? m_goWatchVideoEnable;
    public GameObject? m_goWatchVideoDisable;
    public Text? m_textCountdown;
    public GameObject? m_goRedHint;

    private bool m_isActive;
    /// <summary>
    /// Holds the cool-down state of the last check, so RefreshButton can notice the moment it ends.
    /// </summary>
    private bool m_isCoolDown;
    /// <summary>
    /// Starts full, so the first Update of an open offer refreshes at once instead of a second
    /// later.
    /// </summary>
    private float m_timer = 1f;
    private int m_adFillCallbackId = -1;
    /// <summary>
    /// Tells OnDestroy whether Start ever registered the listeners.
    /// </summary>
    private bool m_started;

    public int m_adId => position == Position.Home ? ADMgr.Placement.WatchVideoHome : ADMgr.Placement.WatchVideoGame;

    public override Vector2 m_originalSizeDelta => position == Position.Home ? GameStaticDefines.ButtonWatchVideo_NoInGame_OriginalPos : GameStaticDefines.ButtonWatchVideo_Game_OriginalPos;

    protected override string AppearId => position + "ButtonWatchVideoAppear";

    protected override string DisappearId => position + "ButtonWatchVideoDisppear";

    public bool isActive => m_isActive;

    public bool isCoolDown => m_isCoolDown;

    private static int Reward => GameDefines.S?.kWatchAdReward ?? 100;

    private UICommonMessage SpinAppears => position == Position.Home ? UICommonMessage.HomeSpinButtonWillAppear : UICommonMessage.GameSpinButtonWillAppear;

    private UICommonMessage SpinDisappears => position == Position.Home ? UICommonMessage.HomeSpinButtonWillDisappear : UICommonMessage.GameSpinButtonWillDisappear;

    /// <summary>Seconds as minutes and seconds of the hour, two digits each: 3725 s shows "02:05".</summary>
    public static string FormatCountdown(int seconds)
    {
        // Whole hours drop out: 3599 gives "59:59" and 3600 gives "00:00".
        int inHour = seconds % 3600;
        return string.Format(CultureInfo.InvariantCulture, "{0:D2}:{1:D2}", inHour / 60, inHour % 60);
    }

    protected override void Start()
    {
        m_adFillCallbackId = GameAds.S.AddAdFillChangedListener(OnAdFillChanged);
        var bus = Movran.EventSystem.S;
        bus.Register(SpinAppears, OnLuckySpinButtonAppear);
        bus.Register(SpinDisappears, OnLuckySpinButtonDisappear);
        m_started = true;
        // Only home opens here; the game screen opens in OnEnable, and so again each time it is
        // enabled.
        if (position == Position.Home)
        {
            Active(false);
        }

        if (GameAds.S.AskForAVideo(m_adId, false))
        {
            GameAds.ButtonShown(m_adId);
        }

        m_buttonContent!.OnClick.AddListener(OnClickContent);
        GameAds.S.QueryForAVideo(m_adId);
    }

    protected override void OnEnable()
    {
        if (position == Position.Game)
        {
            Active(false);
        }
    }

    protected override void OnDestroy()
    {
        if (!m_started)
        {
            return;
        }

        GameAds.S.RemoveAdFillChangedListener(m_adFillCallbackId);
        var bus = Movran.EventSystem.S;
        bus.UnRegister(SpinAppears, OnLuckySpinButtonAppear);
        bus.UnRegister(SpinDisappears, OnLuckySpinButtonDisappear);
        CancelInvoke();
    }

    protected override void Update()
    {
        if (!m_isActive)
        {
            return;
        }

        m_timer += Host.Time.DeltaTime;
        if (m_timer >= 1f)
        {
            // The countdown text is read afresh from GameAds each time, so dropping the fraction
            // over one second adds no drift.
            m_timer = 0f;
            RefreshButton();
        }
    }

    public void Active(bool animated)
    {
        // Below the open level the offer stays closed, so neither Update nor an ad fill can bring
        // it up; the level is checked again at the next Active.
        if (RewardCoins.IsBelowOpenLevel(m_adId))
        {
            Disappear(false);
            m_isActive = false;
            return;
        }

        m_isActive = true;
        ShowButton(animated, false);
    }

    public void Freeze(bool animated)
    {
        // Cleared so that a fill change cannot bring the button back while the spin offer holds
        // its place.
        m_isActive = false;
        m_timer = 0f;
        Disappear(animated);
        GameAds.S.RemoveRewardVideoListener(m_adId);
    }

    private void OnLuckySpinButtonAppear(int key, object[] payload)
    {
        if (GameObject.ActiveInHierarchy)
        {
            Freeze(true);
        }
    }

    private void OnLuckySpinButtonDisappear(int key, object[] payload)
    {
        if (GameObject.ActiveInHierarchy)
        {
            Active(true);
        }
    }

    public void OnAdFillChanged(ADMgr.AdType adType)
    {
        if (!m_isActive)
        {
            return;
        }

        // Reports a showing only when the button is about to come up from hidden. The countdown
        // face is excluded because ShowButton reports that case itself, and it would count twice.
        if (GameObject.ActiveInHierarchy && !m_buttonContent!.GameObject.ActiveSelf && GameAds.S.AskForAVideo(m_adId, false)
            && GameAds.S.GetCoolDownTime(m_adId) <= 0 && m_goWatchVideoDisable is not { ActiveSelf: true })
        {
            GameAds.ButtonShown(m_adId);
        }

        ShowButton(true, false);
    }

    /// <summary>
    /// With forceShow the button comes up even without a ready video, but then without the red
    /// hint.
    /// </summary>
    public void ShowButton(bool animated, bool forceShow)
    {
        int coolDown = GameAds.S.GetCoolDownTime(m_adId);
        m_isCoolDown = coolDown > 0;
        bool granted = false;
        if (!m_isCoolDown)
        {
            // The countdown face still being up means a cool-down has just ended; this has to be
            // tested before the face is switched off below.
            if (m_goWatchVideoDisable is { ActiveSelf: true })
            {
                GameAds.ButtonShown(m_adId);
            }

            m_goWatchVideoEnable?.SetActive(true);
            m_goWatchVideoDisable?.SetActive(false);
            granted = GameAds.S.AskForAVideo(m_adId, false);
            if (granted || forceShow)
            {
                // Already up (or growing): nothing to redo. One still collapsing grows back.
                if (m_buttonContent!.GameObject.ActiveSelf && !m_isDoingDisappearAnimation)
                {
                    return;
                }

                Appear(animated);
            }
            else
            {
                Disappear(false);
                granted = false;
            }
        }
        else
        {
            // A cooling placement shows its countdown whether or not a video is ready.
            Appear(false);
            m_goWatchVideoDisable?.SetActive(true);
            m_textCountdown?.GameObject.SetActive(true);
            m_goWatchVideoEnable?.SetActive(false);
            // Writes the time now, so the countdown does not show old text until the next tick.
            RefreshButton();
        }

        m_goRedHint?.SetActive(granted);
    }

    public void RefreshButton()
    {
        int coolDown = GameAds.S.GetCoolDownTime(m_adId);
        // The old state must be read before it is overwritten: going from 1 s left to 0 gives true
        // then false, which runs the branch below once.
        bool wasCooling = m_isCoolDown;
        m_isCoolDown = coolDown > 0;
        if (wasCooling && !m_isCoolDown)
        {
            GameAds.S.QueryForAVideo(m_adId);
            ShowButton(false, false);
            return;
        }

        if (!m_isCoolDown)
        {
            return;
        }

        if (m_textCountdown != null)
        {
            m_textCountdown.Value = FormatCountdown(coolDown);
        }
    }

    private void OnClickContent()
    {
        // Reported before the cool-down check, so a tap on the countdown is reported too, without
        // the highlight.
        GameAds.ButtonClicked(m_adId, highlight: !m_isCoolDown);
        if (m_isCoolDown)
        {
            return;
        }

        TAData.Event.Send(new TAData.Event.button(TAData.Event.button.type.game_video_100));
        // Paired with an "out", sent by videoDismiss when the video plays and below when it does
        // not.
        SendFunction("in");
        SFXMgr.S.Basic(BasicSound.Tap);
        GameAds.S.CleanQueryADIDAskResult(m_adId);
        if (GameAds.PlayVideo(m_adId, true, videoDismiss))
        {
            // Checks again straight away, so a cool-down that has begun shows its countdown
            // without waiting for Update.
            ShowButton(false, false);
            RefreshButton();
        }
        else
        {
            // The offer stays active here, so a later fill change can bring the button back.
            Disappear(true);
            GameAds.S.RemoveRewardVideoListener(m_adId);
            SendFunction("out");
        }
    }

    public void videoDismiss(bool result, ADMgr.AdType adType)
    {
        // A false result pays nothing, yet the "out" event below is still sent.
        if (result)
        {
            RewardCoins.Pay(Reward, GameStaticDefines.CoinEarnType.coinvideo);
            // The video already counted for the goals; at home the finished ones come up to claim.
            if (position == Position.Home)
            {
                TaskDailyGoals.S?.ProcessDailyGoals(1.5f, null);
            }
        }

        SendFunction("out");
    }

    private static void SendFunction(string inOut) =>
        TAData.Event.Send(new TAData.Event.function { function_id = "FreeCoins", in_out_type = inOut });
}
