/*
 * Maps scoring events to points through a table held by each rule, and computes the time bonus
 * through a delegate. Steps carry their events as OR-ed flag bits, which
 * GetMultipleOperationsScore adds up; ForMode picks the rule for a game mode.
 */
using CardGame.Spider;

namespace CardGame;

/// <summary>Turns a step's score bits into points and gives the time bonus of a win.</summary>
public class ScoreRule
{
    /// <summary>
    /// Values must stay distinct powers of two, because steps combine them into one int.
    /// </summary>
    [Flags]
    public enum OperationType
    {
        TableauUncover = 1,
        TableauToFoundation = 2,
        Hint = 4,
        UseMagic = 8,
        TableauUncover_OnCollect = 16,
    }

    /// <summary>
    /// Static fields initialise in textual order, so this table must stay above the two rules that
    /// take it.
    /// </summary>
    private static readonly Dictionary<OperationType, int> s_standardScores = new()
    {
        [OperationType.TableauUncover] = 10,
        [OperationType.TableauToFoundation] = 120,
        [OperationType.Hint] = 0,
        [OperationType.UseMagic] = 0,
        [OperationType.TableauUncover_OnCollect] = 10,
    };

    public static readonly ScoreRule StandardSingleSuit = new(s_standardScores, 0, 0, false, StandardTimeBonus);
    public static readonly ScoreRule StandardComplexSuit = new(s_standardScores, 0, 0, false, StandardTimeBonus);

    protected int m_startedScore;
    protected Dictionary<OperationType, int> m_operationScores;
    protected int m_undoScore;
    protected ActionTemplate<int, int> m_timeBonus;
    protected bool m_allowNegative;

    public ScoreRule(
        Dictionary<OperationType, int> operationScores,
        int startedScore,
        int undoScore,
        bool allowNegative,
        ActionTemplate<int, int> timeBonus)
    {
        m_operationScores = operationScores;
        m_startedScore = startedScore;
        m_undoScore = undoScore;
        m_allowNegative = allowNegative;
        m_timeBonus = timeBonus;
    }

    public int startedScore => m_startedScore;

    public static ScoreRule ForMode(GameMode mode) =>
        mode == GameMode.OneSuit ? StandardSingleSuit : StandardComplexSuit;

    /// <summary>
    /// A kind missing from the table scores 0.
    /// </summary>
    public int GetOperationScore(OperationType type) =>
        m_operationScores.TryGetValue(type, out int points) ? points : 0;

    /// <summary>
    /// Each set bit counts once, however often the event happened: bits 3 give 10 + 120 = 130. Bits
    /// without an entry add nothing.
    /// </summary>
    public int GetMultipleOperationsScore(int bits)
    {
        int sum = 0;
        foreach (KeyValuePair<OperationType, int> entry in m_operationScores)
        {
            if ((bits & (int)entry.Key) != 0)
            {
                sum += entry.Value;
            }
        }

        return sum;
    }

    public int GetTimeBonus(int seconds) => m_timeBonus(seconds);

    /// <summary>
    /// Times under 25 seconds count as 25, which caps the bonus at 80000 and avoids dividing by
    /// zero; 100 seconds give 20000.
    /// </summary>
    private static int StandardTimeBonus(int seconds) => 2000000 / Math.Max(seconds, 25);
}
