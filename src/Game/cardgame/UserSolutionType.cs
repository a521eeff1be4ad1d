/*
 * Names what a step does; UserStep stores it as iSolutionType.
 */
namespace CardGame;

public enum UserSolutionType
{
    MoveCards = 0,
    Draw = 1,
    Collect = 2,
    EmptyPile = 3,
    NoSolution = 4,
    Magic = 5,
}
