using System.Numerics;

/// <summary>Row heights of a table view, and word of every scroll.</summary>
public interface UITableViewDelegate
{
    float HeightForIndex(UITableView tableview, int index);

    /// <summary>The content's anchored position after a scroll.</summary>
    void OnScrollChanged(Vector2 pos);
}
