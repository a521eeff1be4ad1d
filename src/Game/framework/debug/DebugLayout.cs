using Engine.Overlay;
using Engine.Rendering;

/// <summary>Sizes of the debug panels on the overlay, from the screen height, and the grid of their buttons.</summary>
public struct DebugLayout
{
    public static readonly Color PanelColor = new(0.05f, 0.05f, 0.1f, 0.85f);

    /// <summary>In units: a button's least width, the room a caption keeps from its edges, the gap between buttons and the step from row to row.</summary>
    public const float kCellWidth = 3.9f;
    public const float kCaptionPadding = 0.4f;
    public const float kGap = 0.2f;
    public const float kRowStep = 1.2f;

    private readonly float m_x;
    private readonly float m_y;
    private readonly float m_unit;
    private readonly float m_cellWidth;
    private int m_index;

    public DebugLayout(float x, float y, float unit, float cellWidth)
    {
        m_x = x;
        m_y = y;
        m_unit = unit;
        m_cellWidth = cellWidth;
        m_index = 0;
    }

    /// <summary>A button's height: a 24th of the screen.</summary>
    public static float Unit(OverlayGui gui) => gui.ScreenHeight / 24f;

    public static int FontSize(float unit) => Math.Max(10, (int)(unit * 0.42f));

    /// <summary>The next cell of a two-column grid.</summary>
    public RectF Next()
    {
        var column = m_index % 2;
        var row = m_index / 2;
        m_index++;
        return new RectF(m_x + column * (m_cellWidth + kGap * m_unit), m_y + row * kRowStep * m_unit, m_cellWidth, m_unit);
    }
}
