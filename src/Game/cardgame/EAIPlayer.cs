/*
 * Numbers the AI player kinds, with Magic and Hint set apart.
 */
namespace CardGame;

public enum EAIPlayer
{
    Easy = 0,
    Standard = 1,
    Master = 2,
    Test = 3,
    Magic = 101,
    Hint = 201,
}
