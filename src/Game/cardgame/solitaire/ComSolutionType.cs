namespace CardGame.Solitaire;

/// <summary>The kind of a step found by the computer rules, for hints and auto-complete.</summary>
public enum ComSolutionType
{
    TableauToFoundation = 0,
    WasteToFoundation = 1,
    TableauSwapSingle = 2,
    WasteToTableau = 3,
    TableauSwapComplex = 4,
    FoundationBackflow = 5,
    Draw = 6,
    WasteToHand = 7,
}
