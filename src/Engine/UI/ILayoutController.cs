namespace Engine.UI;

/// <summary>Places or sizes rects during the layout pass: all widths first, then all heights.</summary>
public interface ILayoutController
{
    void SetLayoutHorizontal();

    void SetLayoutVertical();
}
