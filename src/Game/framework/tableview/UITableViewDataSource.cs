/// <summary>What a table view shows: the number of rows and a filled cell for a row.</summary>
public interface UITableViewDataSource
{
    uint NumberOfCells(UITableView tableview);

    /// <summary>
    /// A cell filled for the row: one of the table's parked cells when it has one of the kind
    /// (<see cref="UITableView.DequeueReusableCellWithIdentifier"/>), else a new one made from a
    /// template, its identifier set and switched on. The table parents and places it.
    /// </summary>
    UITableViewCell CellForIndex(UITableView tableview, int index);
}
