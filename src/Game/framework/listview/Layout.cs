namespace Movran;

/// <summary>The scroll direction of a list view.</summary>
public enum Layout
{
    Vertical = 0,
    Horizontal = 1,
}
