using System.Numerics;
using Engine;

namespace Movran;

/// <summary>The component on a list item template that tells the list the item's size.</summary>
public abstract class IUListItemView : Behaviour
{
    private RectTransform? m_rectTransform;

    public RectTransform rectTransform => m_rectTransform ??= Transform;

    /// <summary>The size of the item's rectangle; every item of a template has the same.</summary>
    public virtual Vector2 GetItemSize(int index) => rectTransform.Rect.Size();
}
