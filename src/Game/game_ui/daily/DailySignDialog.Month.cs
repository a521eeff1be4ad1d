/*
 * Tracks how many days of the month are claimed and pays the chests whose marks have been passed.
 * MonthPayout queues the due chests, and PayNextBox shows one, waits for the tap handled by
 * OnClickMonthClaim, then calls itself again after a pause until the queue is empty and finish
 * runs. The displayed total stands for what is already paid, the current total for what is
 * claimed.
 */
using System.Globalization;

namespace GAME_UI;

/// <summary>The month part of the sign-in dialog: the claimed days of the month and the four chests they open.</summary>
public sealed partial class DailySignDialog
{
    public const float kBoxGapSecs = 0.5f;

    private int m_displayTotalDays;
    private int m_currentTotalDays;
    /// <summary>
    /// False just while a chest waits for its tap, so a second tap on the same chest does nothing.
    /// </summary>
    private bool hasClickRewardButton = true;
    private Action? m_boxClaimed;

    /// <summary>The coins of month chest k (0 to 3).</summary>
    public static int MonthCoins(int k) => BasicTaskCreator<TaskDailySign>.S!.monthRewards[k].monthRewards![0].rewardCount;

    private void DrawMonth(int display, int current)
    {
        m_displayTotalDays = display;
        m_currentTotalDays = current;
        ShowMonthCount(current);
        for (int k = 0; k < m_monthRewardCells.Length; k++)
            m_monthRewardCells[k].SetData(k, m_displayTotalDays >= TaskDailySign.monthRewardIndexes[k]);
    }

    private void ShowMonthCount(int days)
    {
        m_textMonthTotalDays!.Value = days.ToString(CultureInfo.InvariantCulture);
        // The cast keeps the fraction; whole-number division would give 0 until the month was
        // full.
        m_sliderMonthRewardProgress!.FillAmount = days / (float)TaskDailySign.kMonthDays;
    }

    /// <summary>Pays the chests that came due since the last payout, each once its claim is tapped, then finishes.</summary>
    private void MonthPayout(Action finish)
    {
        var task = Task;
        // Read again, because a claim may have come after DrawMonth stored its value.
        m_currentTotalDays = task.totalMonthDays;
        var due = new Queue<int>();
        for (int k = 0; k < TaskDailySign.monthRewardIndexes.Length; k++)
        {
            int mark = TaskDailySign.monthRewardIndexes[k];
            // The lower bound is exclusive: with 7 paid and 14 claimed, a mark of 14 is due and a
            // mark of 7 is not.
            if (mark > m_displayTotalDays && mark <= m_currentTotalDays)
                due.Enqueue(k);
        }

        PayNextBox(due, finish);
    }

    private void PayNextBox(Queue<int> due, Action finish)
    {
        var task = Task;
        if (due.Count == 0)
        {
            task.rewardedMonthDay = task.totalMonthDays;
            m_displayTotalDays = task.rewardedMonthDay;
            ShowMonthCount(m_displayTotalDays);
            finish();
            return;
        }

        int k = due.Dequeue();
        int coins = MonthCoins(k);
        totalCoin += coins;
        SFXMgr.S.Effect(EffectSound.OpenResultChest);
        hasClickRewardButton = false;
        m_rewardCoinText!.Value = "+" + coins.ToString(CultureInfo.InvariantCulture);
        m_monthReward!.SetActive(true);
        m_boxClaimed = () =>
        {
            DataMgr.S.player.coins += coins;
            // Recorded chest by chest, so if the run stops midway the later marks still count as
            // unpaid.
            task.rewardedMonthDay = TaskDailySign.monthRewardIndexes[k];
            DrawMonth(task.rewardedMonthDay, m_currentTotalDays);
            m_later.Post(() => PayNextBox(due, finish), kBoxGapSecs);
        };
    }

    private void OnClickMonthClaim()
    {
        if (hasClickRewardButton)
            return;
        hasClickRewardButton = true;
        m_monthReward!.SetActive(false);
        Movran.Once.Take(ref m_boxClaimed)?.Invoke();
    }
}
