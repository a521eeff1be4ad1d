/*
 * Draws one month chest from the day mark its index selects; the caller decides open or closed,
 * while the light is worked out here from the task's counts.
 */
using System.Globalization;
using Engine;
using Engine.UI;

namespace GAME_UI;

/// <summary>One month chest of the sign-in dialog: open once paid, lit while due and unpaid.</summary>
public sealed class DailySignBoxCell : Behaviour
{
    public GameObject? m_boxOpen;
    public GameObject? m_boxClose;
    public GameObject? m_boxLight;
    public Text[] m_textIndexes = [];

    public void SetData(int index, bool hasAccepted)
    {
        int mark = TaskDailySign.monthRewardIndexes[index];
        m_boxOpen!.SetActive(hasAccepted);
        m_boxClose!.SetActive(!hasAccepted);
        var task = BasicTaskCreator<TaskDailySign>.S;
        // With 4 days paid and 8 claimed, a mark of 7 is lit.
        m_boxLight!.SetActive(task != null && task.rewardedMonthDay < mark && mark <= task.totalMonthDays);
        string text = mark.ToString(CultureInfo.InvariantCulture);
        foreach (var label in m_textIndexes)
        {
            label.Value = text;
        }
    }
}
