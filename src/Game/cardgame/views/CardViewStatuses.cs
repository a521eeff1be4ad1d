namespace CardGame;

/// <summary>
/// The two halves of animating a change of the table, shared by every table: the looks of the
/// card views before the views are rebuilt from the model, and their new places saved after.
/// </summary>
public static class CardViewStatuses
{
    public static void Record(CardUI[] views, List<CardUIBase.CardUIStatus> into)
    {
        into.Clear();
        for (int i = 0; i < views.Length; i++)
        {
            into.Add(views[i].GetCurrentUIStatus());
        }
    }

    public static void Save(CardUI[] views)
    {
        for (int i = 0; i < views.Length; i++)
        {
            views[i].SaveCurrentUIStatus();
        }
    }
}
