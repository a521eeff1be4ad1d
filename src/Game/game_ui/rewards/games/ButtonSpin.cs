using System.Numerics;
using Engine;
using SpiderStaticDefine;

namespace GAME_UI;

/// <summary>
/// The offer of the video lucky spin on the home screen or the game screen. It shows when a video
/// is ready for its placement and enough screens have passed since the last offer (on the game
/// screen also while the "LuckySpin" guide runs), 3 s after its screen sets it up; a tap opens the
/// wheel. After a spin without the doubling it comes back after the remote interval; after a
/// doubled one it stays away on that screen.
/// </summary>
public sealed class ButtonSpin : CollapsingButton
{
    public enum Position
    {
        Home = 0,
        Game = 1,
    }

    public const float kActivationDelay = 3f;

    public Position position;

    private int m_adFillCallbackId = -1;
    private bool m_isActive;

    public int m_adId => position == Position.Home ? ADMgr.Placement.LuckySpinHomeVideo : ADMgr.Placement.LuckySpinGameVideo;

    public override Vector2 m_originalSizeDelta => position == Position.Home ? GameStaticDefines.ButtonWatchVideo_NoInGame_OriginalPos : GameStaticDefines.ButtonWatchVideo_Game_OriginalPos;

    protected override string AppearId => position + "ButtonSpinAppear";

    protected override string DisappearId => position + "ButtonSpinDisppear";

    private static AdInfo AdInfo => DataMgr.S.adInfo;

    private static Z9Config Config => DataMgr.S.z9Config;

    private int Counter
    {
        get => position == Position.Home ? AdInfo.countTimesOfHomeSpinButton : AdInfo.countTimesOfGameSpinButton;
        set
        {
            if (position == Position.Home)
                AdInfo.countTimesOfHomeSpinButton = value;
            else
                AdInfo.countTimesOfGameSpinButton = value;
        }
    }

    private int Interval => position == Position.Home ? Config.GetHomeSpinButtonAppearInterval() : Config.GetGameSpinButtonAppearInterval();

    private static bool IsGuideWorking => TaskGuide.S?.IsSingleTimeGuideWorking(TaskGuide.kLuckySpin, 0) == true;

    protected override void Start()
    {
        m_adFillCallbackId = GameAds.S.AddAdFillChangedListener(OnAdFillChanged);
        if (position == Position.Home)
        {
            Counter++;
        }

        m_buttonContent!.OnClick.AddListener(OnClickButton);
        if (position == Position.Home)
        {
            Disappear(false);
            Invoke(nameof(Activate), kActivationDelay);
        }

        if (Counter >= Interval || (position == Position.Game && IsGuideWorking))
        {
            GameAds.S.QueryForAVideo(m_adId);
        }
    }

    // The game screen counts and sets the offer up each time it shows, the first time included.
    protected override void OnEnable()
    {
        if (position != Position.Game)
        {
            return;
        }

        Counter++;
        Disappear(false);
        Invoke(nameof(Activate), kActivationDelay);
    }

    protected override void OnDestroy()
    {
        if (m_adFillCallbackId != -1)
        {
            GameAds.S.RemoveAdFillChangedListener(m_adFillCallbackId);
        }
    }

    public bool IsAvailable() => position == Position.Home
        ? GameAds.S.AskForAVideo(m_adId, false) && Counter >= Interval
        : (GameAds.S.AskForAVideo(m_adId, false) && Counter >= Interval) || IsGuideWorking;

    public void TryToShow()
    {
        if (IsAvailable())
        {
            ShowSpinButton();
        }
    }

    public void ShowSpinButton()
    {
        Counter = 0;
        Appear(true);
        Movran.EventSystem.S.Send(position == Position.Home ? UICommonMessage.HomeSpinButtonWillAppear : UICommonMessage.GameSpinButtonWillAppear);
    }

    public void Freeze(bool animated)
    {
        CancelInvoke();
        m_isActive = false;
        Disappear(animated);
        Movran.EventSystem.S.Send(position == Position.Home ? UICommonMessage.HomeSpinButtonWillDisappear : UICommonMessage.GameSpinButtonWillDisappear);
    }

    /// <summary>
    /// Back after the recurrence interval: that wait paces this offer instead of the screen count
    /// (which the offer set to 0), so a ready video is enough.
    /// </summary>
    public void Reactive()
    {
        GameAds.S.QueryForAVideo(m_adId);
        if (GameAds.S.AskForAVideo(m_adId, false) || (position == Position.Game && IsGuideWorking))
        {
            ShowSpinButton();
        }

        m_isActive = true;
    }

    public void OnAdFillChanged(ADMgr.AdType adType)
    {
        if (!m_isActive)
        {
            return;
        }

        if (!IsAvailable())
        {
            Freeze(true);
        }
        else
        {
            ShowSpinButton();
        }
    }

    public void OnClickButton()
    {
        TAData.Event.Send(new TAData.Event.button(TAData.Event.button.type.lucky_spin));
        Freeze(true);
        LuckySpinDialog.Show(UIDialogName.InGameSpinDialog, m_adId, doubled =>
        {
            if (!doubled && this.IsAlive())
            {
                Invoke(nameof(Reactive), Config.GetSpinButtonRecurrenceInterval());
            }
        });
    }

    private void Activate()
    {
        if (RewardCoins.IsBelowOpenLevel(m_adId))
        {
            m_buttonContent!.GameObject.SetActive(false);
            return;
        }

        CancelInvoke();
        TryToShow();
        m_isActive = true;
    }
}
