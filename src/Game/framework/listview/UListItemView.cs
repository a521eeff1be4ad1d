namespace Movran;

/// <summary>The plain item component that list item templates carry.</summary>
public sealed class UListItemView : IUListItemView
{
}
