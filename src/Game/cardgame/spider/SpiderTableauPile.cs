namespace CardGame.Spider;

/// <summary>The view of one tableau pile: its cards fanned down its column.</summary>
public partial class SpiderTableauPile
{
}
