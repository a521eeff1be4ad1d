namespace CardGame.Solitaire;

/// <summary>The kind of a step made by a tap or a drag of the player.</summary>
public enum UserSolutionType
{
    TableauToFoundation = 0,
    TableauSwap = 1,
    WasteToFoundation = 2,
    WasteToTableau = 3,
    FoundationToTableau = 4,
    Draw = 5,
    WasteToHand = 6,
    NoSolution = 7,
}
