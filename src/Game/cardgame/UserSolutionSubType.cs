/*
 * Refines a step's type for comparisons between candidate moves and hints.
 */
namespace CardGame;

public enum UserSolutionSubType
{
    MoveCards_SameSuit = 0,
    MoveCards_DiffSuit = 1,
    EmptyPile = 2,
    Draw = 3,
    EmptyPile_Flip = 4,
    EmptyPile_Active = 5,
    None = 6,
}
