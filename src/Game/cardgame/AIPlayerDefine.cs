/*
 * Plain public fields hold the scoring numbers and their defaults, with no logic here, so a change
 * to a default shifts how moves compare with each other. The three emptyPileScore values halve
 * from step to step (50000, 25000, 12500), and the fields without an initialiser start at 0.
 */
namespace CardGame;

/// <summary>Weights of the table score the hint evaluator ranks moves by.</summary>
[Serializable]
public class AIPlayerDefine
{
    public EAIPlayer eAIPlayer = EAIPlayer.Easy;
    public int nMove = 5;
    public int nSelectRange = 1;
    public int handPileScore = 5000;
    public int collectPileScore = 10000000;
    public int canCollectPileScore = 1000000;
    public int unlockedCardScore = 5000;
    public int activeCardScore = 20;
    public int emptyPileScore1 = 50000;
    public int emptyPileScore2 = 25000;
    public int emptyPileScore3 = 12500;
    public int orderCardScore;
    public int orderCardScore_sameSuit;
    public int orderCardScore_diffSuit = 5;
    public int disorderScore = 1000;
    public int disorderQuardScore = 200;
    public int optionScore = 10;
    public int tcvWeight;
    public int tcvWeight_linear = 1000;
    public int tcvWeight_quadratic = 125;
    public int tcvWeight_cubic = 30;
    public int tsvWeight = 10;
    public int drawScore = 1000;
}
