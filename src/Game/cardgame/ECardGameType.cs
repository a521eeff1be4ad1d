/*
 * Identifies a rule set; GameTypes.Of maps it to its row.
 */
namespace CardGame;

public enum ECardGameType
{
    Spider = 0,
    Spiderette = 1,
    Solitaire = 2,
}
