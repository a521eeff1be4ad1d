using Engine.Overlay;
using Engine.Rendering;

/// <summary>Sizes of the debug panels on the overlay, from the screen height, and the grid of their buttons.</summary>
public struct DebugLayout
{
    public static readonly Color PanelColor = new(0.05f, 0.05f, 0.1f, 0.85f);

    private readonly float m_x;
    private readonly float m_y;
    private readonly float m_unit;
    private int m_index;

    public DebugLayout(float x, float y, float unit)
    {
        m_x = x;
        m_y = y;
        m_unit = unit;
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
        return new RectF(m_x + column * 4.1f * m_unit, m_y + row * 1.2f * m_unit, 3.9f * m_unit, m_unit);
    }
}
