/*
 * Runs the daily sign-in from opening to payout. OnOpened branches on today's stored entry: an
 * unclaimed day goes through the timed chain DayReveal, Flip, RewardReveal and OnRewardArrived,
 * while a claimed day shows its buttons at once. A video, or the free first one, passes through
 * OnVideoResult, which raises the shown amount; Claim then pays and records it. After a revealed
 * claim MonthPayout settles the month chests before closing. The steps share m_later for their
 * delays and totalCoin for the coins to be flown in OnClosing.
 */
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.Tweening;
using Engine.UI;
using Engine.UI.Builder;
using CoinEarnType = SpiderStaticDefine.GameStaticDefines.CoinEarnType;

namespace GAME_UI;

/// <summary>
/// The seven days of the sign-in cycle: today's reward is revealed and paid by Claim, or five
/// times over after a video (the player's first one is free); then the month chests that came due
/// are paid one by one, and the coins fly to the coin bar as it closes. Every way out lets the
/// flow that opened it go on.
/// </summary>
public sealed partial class DailySignDialog : GameDialog<int, Nothing>
{
    public enum RewardType
    {
        Coin = 0,
        SingleHint = 1,
        MarkAll = 2,
    }

    public const int kDays = TaskDailySign.kCycleDays;
    public const float kRevealDelaySecs = 1f;

    private readonly int[] m_rewards = new int[kDays];
    private readonly int[] m_videoMultiples = new int[kDays];
    private readonly RewardType[] m_rewardTypes = new RewardType[kDays];
    private readonly DelayedCalls m_later = new();

    /// <summary>
    /// Counts from one; a value outside 1 to kDays gives an entry of 0 and no reveal.
    /// </summary>
    private int currentDay;
    /// <summary>
    /// Sum of this visit's coins, kept for the flight to the coin bar; the player's balance is
    /// raised separately.
    /// </summary>
    private int totalCoin;
    private bool m_bHasVideo;
    /// <summary>
    /// True while the free first video is still open to the player; OnVideoResult clears it here
    /// and in the task.
    /// </summary>
    private bool m_bAdGuide;
    /// <summary>
    /// Tells Claim to pay the multiple; set for the free video as well as for a played one.
    /// </summary>
    private bool m_bWatchVideoSuccess;
    /// <summary>
    /// True only after a video that was really played, and used to choose the kind of earning that
    /// is reported.
    /// </summary>
    private bool m_isVideoSuccess;
    /// <summary>
    /// Starts at -1, which no remaining time can equal, so the first refresh writes the text.
    /// </summary>
    private int m_shownSecond = -1;
    private float toolOrgScale = 1f;

    /// <summary>Opens it on the cycle day; the callback runs once, however it closes. False, with no call, when it cannot open.</summary>
    public static bool Show(int dayNO, Action? callback)
    {
        var dialog = Open<DailySignDialog>(UIDialogName.DailySignDialog, dayNO);
        // The caller gets false and must go on by itself, as the callback has not been attached.
        if (dialog == null)
            return false;
        dialog.Then(_ => callback?.Invoke());
        return true;
    }

    private static readonly int[] s_rewards = [40, 44, 48, 52, 56, 60, 72];
    private static readonly int[] s_videoMultiples = [5, 5, 5, 5, 5, 5, 5];

    private static TaskDailySign Task => BasicTaskCreator<TaskDailySign>.S!;

    protected override string? FunctionId => "dailySign";

    // An unclaimed day comes up with its own sound.
    protected override BasicSound? OpenSound => TodayEntry != 0 ? BasicSound.OpenDialog : null;

    /// <summary>
    /// The stored multiple of today: 0 means unclaimed, 1 claimed plainly, and more than 1 claimed
    /// with a video.
    /// </summary>
    private int TodayEntry => currentDay is >= 1 and <= kDays ? Task.GetDailyAwardMultiple(currentDay) : 0;

    protected override void SetUp(int setup) => currentDay = setup;

    protected override void OnOpened()
    {
        TAData.Event.Send(new TAData.Event.panel(TAData.Event.panel.type.daily_sign));
        for (int d = 0; d < kDays; d++)
        {
            m_rewards[d] = s_rewards[d];
            m_videoMultiples[d] = s_videoMultiples[d];
            m_rewardTypes[d] = RewardType.Coin;
        }

        var task = Task;
        DrawDays();
        DrawMonth(task.rewardedMonthDay, task.totalMonthDays);
        // Hidden and shrunk to nothing, so the later tweens can grow them from zero. Code that
        // shows one without a tween must set its scale back to one as well.
        foreach (var button in new[] { doneButton!, videoButton!, doneButtonNew!, videoButtonNew! })
        {
            button.GameObject.SetActive(false);
            button.Transform.LocalScale = new Vector3(0f, 0f, 1f);
        }

        doneButton!.OnClick.AddListener(OnClickDone);
        doneButtonNew!.OnClick.AddListener(OnClickDoneNew);
        videoButton!.OnClick.AddListener(OnClickVideo);
        videoButtonNew!.OnClick.AddListener(OnClickVideo);
        m_buttonFinish!.OnClick.AddListener(Close);
        m_monthRewardClaimButton!.OnClick.AddListener(OnClickMonthClaim);
        m_buttonPanel!.SetActive(false);
        m_monthReward!.SetActive(false);
        m_dailyRewardCell!.SetActive(false);
        m_imageLight!.GameObject.SetActive(false);
        m_buttonFinish.GameObject.SetActive(false);
        m_buttonClose!.GameObject.SetActive(task.GetTodayIsSigned());

        m_bHasVideo = task.HasVideoFunction();
        m_bAdGuide = task.firstVideo;
        int entry = TodayEntry;
        // Claimed without the multiple, so the video is still offered for the difference. The
        // Claim button gets its full scale here but stays hidden until OnVideoResult shows it.
        if (entry == 1)
        {
            m_buttonClose.GameObject.SetActive(true);
            doneButton.Transform.LocalScale = Vector3.One;
            if (m_bHasVideo || m_bAdGuide)
            {
                videoButton.GameObject.SetActive(true);
                videoButton.Transform.LocalScale = Vector3.One;
                m_textVideoButton!.Value = "x" + m_videoMultiples[currentDay - 1].ToString(CultureInfo.InvariantCulture);
            }
            else
            {
                m_buttonFinish.GameObject.SetActive(true);
            }
        }
        else if (entry > 1)
        {
            m_buttonClose.GameObject.SetActive(true);
            m_buttonFinish.GameObject.SetActive(true);
        }

        // The free first video plays no ad, so the buttons drop their video icon.
        m_goVideoIcon!.SetActive(!m_bAdGuide);
        m_goVideoIconNew!.SetActive(!m_bAdGuide);
        if (entry != 0)
        {
            m_imageClaimMask!.GameObject.SetActive(false);
            // The paid total lags behind the claimed one, so chests may be left from an earlier
            // visit; they are settled before the dialog closes.
            if (m_displayTotalDays != m_currentTotalDays)
                MonthPayout(CloseWithCoins);
        }
        else
        {
            SFXMgr.S.Effect(EffectSound.ShowDailySigned);
            m_imageClaimMask!.GameObject.SetActive(true);
            // Starts the reveal chain; its delayed steps all go through m_later, which lets Claim
            // and OnGone cancel them together.
            m_later.Post(DayReveal, kRevealDelaySecs);
        }

        m_textNextRefreshTime!.GameObject.SetActive(true);
        RefreshNextTime();
    }

    protected override void Update() => RefreshNextTime();

    // The text changes once a second; it is made only then.
    private void RefreshNextTime()
    {
        var now = DataHost.Clock.LocalNow;
        var left = now.Date.AddDays(1) - now;
        // Fractions are cut off, so 1.6 seconds left reads 00:00:01. For 3665 seconds the parts
        // below are 3665 / 3600 = 1, 61 % 60 = 1 and 3665 % 60 = 5, giving 01:01:05.
        int second = (int)left.TotalSeconds;
        if (second == m_shownSecond)
            return;
        m_shownSecond = second;
        m_textNextRefreshTime!.Value = Loc.Get("NextRefreshDailyTime") + " "
            + string.Format(CultureInfo.InvariantCulture, "{0:D2}:{1:D2}:{2:D2}", second / 3600, second / 60 % 60, second % 60);
    }

    private void DrawDays()
    {
        for (int d = 1; d <= kDays; d++)
        {
            var day = m_days[d - 1];
            int entry = Task.GetDailyAwardMultiple(d);
            day.icon.Sprite = m_spriteRewardIcons[(d - 1) / 2];
            day.amount.Value = "+" + m_rewards[d - 1].ToString(CultureInfo.InvariantCulture);
            // Earlier days of the cycle count as claimed by position alone; today needs a stored
            // entry.
            bool claimed = d < currentDay || (d == currentDay && entry != 0);
            day.title.SetActive(!claimed);
            day.bottom.SetActive(claimed);
            if (claimed)
            {
                day.check.setVisble(false, 1f, null);
                // The entry is the multiple that was paid, so day 3 with a video shows 48 x 5 =
                // +240.
                day.amount.Value = "+" + (m_rewards[d - 1] * entry).ToString(CultureInfo.InvariantCulture);
            }
        }
    }

    private void DayReveal()
    {
        // With no card to reveal, the close button is brought up so the player can leave.
        if (currentDay is < 1 or > kDays)
        {
            m_buttonClose!.GameObject.SetActive(true);
            return;
        }

        var today = m_days[currentDay - 1];
        // Laid open under the sheet before it turns, with the check mark held back until setVisble
        // activates it.
        today.bottom.SetActive(true);
        today.check.GameObject.SetActive(false);
        today.sheet.StartShake(() => Flip(today));
    }

    private void Flip(DayPanel today)
    {
        var title = today.title.Transform;
        // Going from 1 to -1 in height makes the sheet shrink flat and turn over; it is hidden
        // once the turn is done.
        title.DoScale(new Vector3(1.2f, -1f, 1f), 1f).OnComplete(() => today.title.SetActive(false));
        SFXMgr.S.Effect(EffectSound.FillRCB);
        var icon = today.icon.Transform;
        m_later.Post(() =>
        {
            // Read when the pop starts, so the icon returns to the size it had and not to a fixed
            // one.
            toolOrgScale = icon.LocalScale.X;
            var pop = Host.Tweens.Sequence().SetTarget(icon);
            pop.Append(icon.DoScale(new Vector3(1.3f * toolOrgScale, 1.3f * toolOrgScale, 1f), 0.3f).SetEase(Ease.InBack));
            pop.Append(icon.DoScale(new Vector3(toolOrgScale, toolOrgScale, 1f), 0.3f).SetEase(Ease.OutElastic));
        }, 0.3f);
        // The mark begins 0.6 seconds into the flip and fills by 0.04 a frame, about 25 frames,
        // before RewardReveal runs.
        m_later.Post(() => today.check.setVisble(true, 0f, () => RewardReveal(today)), 0.6f);
    }

    private void RewardReveal(DayPanel today)
    {
        GameAds.S.HideBanner();
        m_buttonPanel!.SetActive(true);
        var mask = m_imageClaimMask!;
        mask.GameObject.SetActive(true);
        mask.DoFade(0.75f, 0.3f);
        var light = m_imageLight!;
        light.Color = new Color(1f, 1f, 1f, 0f);
        light.GameObject.SetActive(true);
        light.Transform.DoScale(2.5f, 0.5f).SetEase(Ease.InSine);
        light.DoFade(0.7f, 0.8f);

        var cell = m_dailyRewardCell!.Transform;
        var from = today.icon.Transform.Position;
        // Placed on the day's icon before it is shown, so the reward seems to leave the card.
        cell.Position = from;
        m_textDailyReward!.Value = "+" + m_rewards[currentDay - 1].ToString(CultureInfo.InvariantCulture);
        m_dailyRewardCell.SetActive(true);
        Span<Vector3> path = stackalloc Vector3[10];
        var to = light.Transform.Position;
        // Samples the curve at 0.1, 0.2 and so on up to 1. The start is left out because the cell
        // already stands there, and the last point is the light's position.
        for (int i = 0; i < path.Length; i++)
            path[i] = Utils.CalculateBezierPoint((i + 1) / 10f, from, from + new Vector3(-0.5f, 0.5f, 0f), from + new Vector3(-0.5f, -1f, 0f), to);
        cell.DoScale(1.6f, 0.3f);
        cell.DoPath(path, 0.3f).OnComplete(OnRewardArrived);
    }

    private void OnRewardArrived()
    {
        doneButtonNew!.GameObject.SetActive(true);
        doneButtonNew.Transform.DoScale(1f, 0.4f).SetEase(Ease.InOutSine).SetDelay(0.12f);
        if (!m_bAdGuide)
            GameAds.S.QueryForAVideo(TaskDailySign.kVideoAdId);
        // Without a video to offer and without the free one, Claim stays the only button of the
        // row.
        if (!m_bHasVideo && !m_bAdGuide)
            return;
        videoButtonNew!.GameObject.SetActive(true);
        m_textVideoButton!.Value = "x" + m_videoMultiples[currentDay - 1].ToString(CultureInfo.InvariantCulture);
        videoButtonNew.Transform.DoScale(1f, 0.4f).SetEase(Ease.InOutSine).OnComplete(() =>
        {
            if (m_bAdGuide)
                TaskGuide.S?.CheckAndShowSingleTimeGuide("DailySign", 0, false);
            else
                GameAds.ButtonShown(TaskDailySign.kVideoAdId);
        });
    }

    private void OnClickVideo()
    {
        SFXMgr.S.Basic(BasicSound.Tap);
        // The free first video goes straight to the success path without playing anything.
        if (m_bAdGuide)
        {
            OnVideoResult(true, ADMgr.AdType.RewardedVideo);
            return;
        }

        GameAds.ButtonClicked(TaskDailySign.kVideoAdId);
        GameAds.PlayVideo(TaskDailySign.kVideoAdId, true, OnVideoResult);
    }

    private void OnVideoResult(bool result, ADMgr.AdType type)
    {
        // A failed video changes nothing, so the plain claim and the offer stay as they were.
        if (!result)
            return;
        m_bWatchVideoSuccess = true;
        m_buttonClose!.GameObject.SetActive(false);
        // The row is active only after a reveal; otherwise the day was claimed before and the
        // first pair of buttons is in use.
        if (m_buttonPanel!.ActiveSelf)
        {
            doneButtonNew!.GameObject.SetActive(true);
            // Copied now because m_bAdGuide is cleared at the end of this method, before the
            // tween's callback reads it.
            bool free = m_bAdGuide;
            var target = videoButtonNew!.Transform.Position;
            // Shrunk, not hidden: hiding it would close the row up under the Claim button.
            videoButtonNew.Transform.DoScale(0f, 0.3f).OnComplete(() =>
            {
                if (free)
                    doneButtonNew.Transform.DoMove(target, 0.3f);
                else
                    doneButtonNew.Transform.Position = target;
            });
        }
        else
        {
            doneButton!.GameObject.SetActive(true);
            doneButton.Transform.LocalScale = Vector3.One;
            videoButton!.GameObject.SetActive(false);
        }

        string amount = "+" + (m_rewards[currentDay - 1] * m_videoMultiples[currentDay - 1]).ToString(CultureInfo.InvariantCulture);
        m_days[currentDay - 1].amount.Value = amount;
        m_textDailyReward!.Value = amount;
        // Must come before the flag is cleared on the next step, or the free video would be
        // reported as a played one.
        m_isVideoSuccess = !m_bAdGuide;
        m_bAdGuide = false;
        Task.firstVideo = false;
    }

    private void OnClickDone() => Claim(isNew: false);

    private void OnClickDoneNew() => Claim(isNew: true);

    private void Claim(bool isNew)
    {
        SFXMgr.S.Basic(BasicSound.Tap);
        // Both Claim buttons are switched off first, so a second tap cannot pay the reward again.
        doneButton!.Interactable = false;
        doneButtonNew!.Interactable = false;
        // Drops reveal steps still pending. It has to come before MonthPayout, which posts its own
        // pauses to the same queue.
        m_later.CancelAll();
        var task = Task;
        int d = currentDay;
        int coins = m_rewards[d - 1];
        int mult = m_videoMultiples[d - 1];
        // Read before SetTodayIsSigned, since the amount depends on whether the plain reward was
        // paid earlier.
        bool signed = task.GetTodayIsSigned();
        if (!signed)
            task.SetTodayIsSigned(d);
        if (m_bWatchVideoSuccess)
        {
            task.SetDailyAwardMultiple(mult, d);
            // Day 1 is worth 40: claimed now with a video it pays 40 x 5 = 200, but if the plain
            // 40 was already paid it pays 40 x 4 = 160, again 200 in all.
            coins *= signed ? mult - 1 : mult;
        }
        else if (task.GetDailyAwardMultiple(d) <= 0)
        {
            // Reached when no multiple is stored yet, so a plain claim does not overwrite a larger
            // one.
            task.SetDailyAwardMultiple(1, d);
        }

        if (m_rewardTypes[d - 1] != RewardType.Coin)
            return;
        DataMgr.S.player.coins += coins;
        totalCoin += coins;
        TAData.Event.Send(new TAData.Event.coin_earn(m_isVideoSuccess ? CoinEarnType.dailybonusvideo : CoinEarnType.dailybonus, coins));
        // The first Claim button serves a day signed earlier, so it closes directly without the
        // month payout.
        if (!isNew)
        {
            CloseWithCoins();
            return;
        }

        m_buttonPanel!.SetActive(false);
        m_imageClaimMask!.GameObject.SetActive(false);
        MonthPayout(CloseWithCoins);
    }

    // The coins were credited as they were won; the flight to the coin bar only shows them.
    private void CloseWithCoins() => Close(default, null);

    protected override void OnClosing()
    {
        // A visit that earned nothing starts no flight. The sum is then cleared, so the same coins
        // are not flown twice.
        if (totalCoin != 0)
            UIMgr.S.AddCoins(totalCoin, Vector3.Zero, null, true);
        totalCoin = 0;
    }

    protected override void OnGone()
    {
        // Cancels the delayed steps, which would otherwise reach for the nodes of a dialog that is
        // gone.
        m_later.CancelAll();
        doneButton?.OnClick.RemoveAllListeners();
        videoButton?.OnClick.RemoveAllListeners();
        // Removes the video listener, so a late result does not come back to this dialog.
        GameAds.S.RemoveRewardVideoListener(TaskDailySign.kVideoAdId);
        ButtonDailySign.S?.RefreshDailySignIcon();
    }
}
