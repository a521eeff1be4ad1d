namespace CardGame.Solitaire;

/// <summary>The magic booster's step: one card, from wherever it lies, to its foundation.</summary>
public class MagicStep : SolitaireStep
{
    public Card? targetCard;
}
