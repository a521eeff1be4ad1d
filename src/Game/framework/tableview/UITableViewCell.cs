using Engine;

/// <summary>
/// One row's view in a table view. Its rect marks the row's top edge by its anchored position:
/// anchored to the content's top edge, pivoted at its own top. Subclasses hold the row's content.
/// </summary>
public class UITableViewCell : Behaviour
{
    /// <summary>The row shown; -1 while parked or new.</summary>
    public int index = -1;

    /// <summary>The reuse kind, set by the data source.</summary>
    public string? identifier;

    public RectTransform? rcTransform;

    protected override void Awake() => rcTransform = Transform;
}
