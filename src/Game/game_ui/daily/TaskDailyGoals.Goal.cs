using System.Globalization;

namespace GAME_UI;

public sealed partial class TaskDailyGoals
{
    /// <summary>
    /// One goal of the day from the goal table, with its progress and claim. Every change of
    /// either is saved with the whole list at once.
    /// </summary>
    public sealed class Goal
    {
        /// <summary>The stored progress of a finished goal, whatever its target.</summary>
        public const int kFinishedConditionValue = 9999;

        public int goalID;
        public DailyGoalType conditionType;
        public int conditionValue;
        public int rewardValue;

        /// <summary>A term whose translation is a format text with the target as argument 0.</summary>
        public string? title;

        private readonly Action m_save;
        private int m_progress;
        private bool m_isClaimed;

        public Goal(Action save) => m_save = save;

        /// <summary>The count so far, the target once finished. A finished goal only takes a reset to 0.</summary>
        public int progress
        {
            get => m_progress == kFinishedConditionValue ? conditionValue : m_progress;
            set
            {
                if (isFinished && value != 0)
                {
                    return;
                }

                m_progress = value >= conditionValue ? kFinishedConditionValue : value;
                m_save();
            }
        }

        public bool isFinished => m_progress == kFinishedConditionValue;

        public bool isClaimed
        {
            get => m_isClaimed;
            set
            {
                m_isClaimed = value;
                m_save();
            }
        }

        public bool isFinishedAndClaimed => isFinished && m_isClaimed;

        /// <summary>
        /// The stored form "ID-progress-claimed", as in 1-3-0. A text that is not three numbers
        /// resets the goal to zero, unclaimed; one that has three parts but does not read is logged.
        /// </summary>
        public string? record
        {
            get => Text(goalID) + "-" + Text(progress) + "-" + (m_isClaimed ? "1" : "0");
            set
            {
                var parts = value?.Split('-');
                if (parts is { Length: 3 })
                {
                    if (int.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out int stored))
                    {
                        progress = stored;
                        isClaimed = parts[2] == "1";
                        return;
                    }

                    Movran.Log.e("TaskDailyGoals: the stored goal \"{0}\" does not read; it starts again from zero.", value!);
                }

                progress = 0;
                isClaimed = false;
            }
        }

        private static string Text(int number) => number.ToString(CultureInfo.InvariantCulture);
    }
}
