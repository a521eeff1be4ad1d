using Engine.Rendering;

namespace Trellis;

/// <summary>
/// One page of an atlas: its pixels and its free rectangles, which may overlap. Pictures are copied
/// in and cleared out on the CPU side; the backend uploads the page again after each change.
/// </summary>
public sealed class DynamicAtlasPage
{
    private readonly int m_Index;
    private readonly int m_Width;
    private readonly int m_Height;
    private readonly Texture m_renderTexture;
    private readonly List<IntegerRectangle> m_FreeAreasList = new();
    private readonly byte[] m_clearRow;

    public DynamicAtlasPage(int index, int width, int height)
    {
        m_Index = index;
        m_Width = width;
        m_Height = height;
        m_FreeAreasList.Add(new IntegerRectangle(0, 0, width, height));
        // A new texture is transparent black already: the whole-page clear is done.
        m_renderTexture = new Texture(width, height, $"DynamicAtlasRT-{width}*{height}-{index}");
        m_clearRow = new byte[width * 4];
    }

    public int index => m_Index;

    public Texture texture => m_renderTexture;

    public List<IntegerRectangle> freeAreasList => m_FreeAreasList;

    /// <summary>Copies the picture with its lower-left corner at (x, y), y up; what falls off the page is cut.</summary>
    public void AddTexture(Texture source, int x, int y)
    {
        var pixels = source.Pixels;
        int width = Math.Min(source.Width, m_Width - x);
        for (int row = 0; row < source.Height; row++)
        {
            // Source rows run top first; the page row of the picture's top row is H - (y + h).
            int pageRow = m_Height - (y + source.Height) + row;
            if (pageRow < 0 || pageRow >= m_Height || width <= 0)
            {
                continue;
            }

            m_renderTexture.CopyBlock(x, pageRow, width, 1, pixels.Slice(row * source.Width * 4, width * 4));
        }
    }

    /// <summary>Clears the rectangle to transparent and gives it back to the free list.</summary>
    public void RemoveTexture(IntegerRectangle area)
    {
        int x0 = Math.Max(0, area.x);
        int x1 = Math.Min(m_Width, area.right);
        int y0 = Math.Max(0, area.y);
        int y1 = Math.Min(m_Height, area.top);
        if (x1 > x0)
        {
            for (int y = y0; y < y1; y++)
            {
                m_renderTexture.CopyBlock(x0, m_Height - 1 - y, x1 - x0, 1, m_clearRow.AsSpan(0, (x1 - x0) * 4));
            }
        }

        m_FreeAreasList.Add(area);
    }
}
