/*
 * Holds one candidate move with its score and links it to the move before it.
 */
namespace CardGame.Spider;

/// <summary>One evaluated move and the table score it leads to.</summary>
public class SolutionData
{
    public UserStep step;
    public int score;
    public int nMove;
    public SolutionData? parentData;
    public string sid = string.Empty;
    public ESolutionType eSolutionType = ESolutionType.None;
    public bool bSmartMove;

    public SolutionData(UserStep step)
    {
        this.step = step;
    }

    /// <summary>
    /// Follows the parents back to the first move of the line; a parent without a step ends the
    /// walk.
    /// </summary>
    public SolutionData GetBeginMove()
    {
        SolutionData data = this;
        while (data.parentData != null && data.parentData.step != null)
        {
            data = data.parentData;
        }

        return data;
    }
}
