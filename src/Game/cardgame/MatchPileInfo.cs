namespace CardGame;

/// <summary>One candidate: the moving card, the target pile and how much the move is wanted.</summary>
public class MatchPileInfo
{
    public Card card;
    public Pile? pile;
    public int priority;

    public MatchPileInfo(Card aCard, Pile? aPile, int aPriority)
    {
        card = aCard;
        pile = aPile;
        priority = aPriority;
    }
}
