namespace CardGame.Solitaire;

/// <summary>One visible change of the Klondike table: started once with a tag, it reports its end, or is cancelled.</summary>
public abstract class TableAnimation
{
    public string tag;

    protected TableAnimation(string aTag)
    {
        tag = aTag;
    }

    public abstract void DoAnimation(SolitaireTableCanvas tableUI, ActionVoid finishedAction);

    public abstract void Cancel();

    /// <summary>The card views of the waste, the stock, the foundations and the columns, in that order.</summary>
    protected static void TableViews(SolitaireTableCanvas tableUI, List<CardUI> into, bool withStock)
    {
        into.Clear();
        into.AddRange(tableUI.GetPileUI(SolitaireRegion.Type.Waste, 0)!.cardUIs);
        if (withStock)
        {
            into.AddRange(tableUI.GetPileUI(SolitaireRegion.Type.Hand, 0)!.cardUIs);
        }

        for (int i = 0; i < Foundation.kPileCount; i++)
        {
            into.AddRange(tableUI.GetPileUI(SolitaireRegion.Type.Foundation, i)!.cardUIs);
        }

        for (int i = 0; i < Tableau.kPileCount; i++)
        {
            into.AddRange(tableUI.GetPileUI(SolitaireRegion.Type.Tableau, i)!.cardUIs);
        }
    }
}
