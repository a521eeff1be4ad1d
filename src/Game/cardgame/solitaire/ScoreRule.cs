/*
 * Turns the event bits of a step into points, and the seconds of a won game into a bonus. Whoever
 * builds a step combines OperationType flags in its scoreHints; Round passes them here, adding the
 * sum when the step is applied and subtracting it on undo. ForMode picks one of two shared
 * instances, which Standard builds with the same prices.
 */
namespace CardGame.Solitaire;

/// <summary>Prices the score bits of a step and the time bonus of a win.</summary>
// Apart from Spider's rule because its bits are Klondike's own events (waste, back-flow, shuffle), which Spider's flags do not hold.
public class ScoreRule
{
    [Flags]
    public enum OperationType
    {
        WasteToFoundation = 1,
        WasteToTableau = 2,
        WasteToHand = 4,
        TableauToFoundation = 8,
        TableauUncover = 16,
        FoundationToTableau = 32,
        UseMagic = 64,
        UseShuffle = 128,
    }

    public static readonly ScoreRule Standard1Card = Standard();
    public static readonly ScoreRule Standard3Cards = Standard();

    protected Dictionary<OperationType, int> m_operationScores;
    protected int m_startedScore;
    protected int m_undoScore;
    protected bool m_allowNegative;
    protected ActionTemplate<int, int> m_timeBonus;

    public ScoreRule(Dictionary<OperationType, int> operationScores, int startedScore, int undoScore, bool allowNegative, ActionTemplate<int, int> timeBonus)
    {
        m_operationScores = operationScores;
        m_startedScore = startedScore;
        m_undoScore = undoScore;
        m_allowNegative = allowNegative;
        m_timeBonus = timeBonus;
    }

    public int undoScore => m_undoScore;

    public static ScoreRule ForMode(GameMode mode) => mode == GameMode.Draw1Card ? Standard1Card : Standard3Cards;

    /// <summary>
    /// Adds the price of each listed bit that is set; a bit without an entry pays nothing.
    /// TableauToFoundation with TableauUncover is 8 | 16 = 24 and pays 10 + 5 = 15.
    /// </summary>
    public int GetMultipleOperationsScore(int bits)
    {
        int sum = 0;
        foreach (KeyValuePair<OperationType, int> entry in m_operationScores)
        {
            if ((bits & (int)entry.Key) > 0)
            {
                sum += entry.Value;
            }
        }

        return sum;
    }

    /// <summary>
    /// The standard formula is a whole-number division that counts less than 25 seconds as 25, so
    /// zero cannot divide and the bonus tops out at 28000; 100 seconds give 7000.
    /// </summary>
    public int GetTimeBonus(int usedTime) => m_timeBonus(usedTime);

    private static ScoreRule Standard() => new(
        new Dictionary<OperationType, int>
        {
            [OperationType.WasteToFoundation] = 10,
            [OperationType.WasteToTableau] = 5,
            [OperationType.WasteToHand] = 0,
            [OperationType.TableauToFoundation] = 10,
            [OperationType.TableauUncover] = 5,
            [OperationType.FoundationToTableau] = -10,
            [OperationType.UseMagic] = 0,
            [OperationType.UseShuffle] = 0,
        },
        0,
        0,
        false,
        seconds => 700000 / Math.Max(seconds, 25));
}
