/// <summary>
/// Keys the basic sound table, whose rows are looked up by value.
/// </summary>
public enum BasicSound
{
    Tap = 0,
    OpenDialog = 1,
    CloseDialog = 2,
}
