/*
 * Indexes DataMgr's built-in round lists, which have no slot for Expert.
 */
namespace CardGame;

public enum Difficulty
{
    Easy = 0,
    Standard = 1,
    Hard = 2,
    Expert = 3,
}
