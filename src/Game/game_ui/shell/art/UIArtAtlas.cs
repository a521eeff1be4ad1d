using Engine.Rendering;

namespace GAME_UI;

/// <summary>
/// Packs the kit's painted pictures into as few textures as fit, tallest first on shelves, so a
/// dialog draws from one texture. Each picture gets a one-pixel ring of its own edge pixels
/// around it: bilinear sampling at a sprite's edge, or a stretched solid sprite, then never
/// reads a neighbour.
/// </summary>
internal static class UIArtAtlas
{
    public const int PageWidth = 1024;
    public const int MaxPageHeight = 2048;
    private const int Ring = 1;

    public static (Texture[] Pages, Dictionary<string, Sprite> Sprites) Pack(IReadOnlyList<UIArtPicture> pictures, string name)
    {
        var order = new int[pictures.Count];
        for (int i = 0; i < order.Length; i++)
        {
            var pixels = pictures[i].Pixels;
            if (pixels.Width + 2 * Ring > PageWidth || pixels.Height + 2 * Ring > MaxPageHeight)
            {
                throw new ArgumentException($"Picture '{pictures[i].Name}' of {pixels.Width}x{pixels.Height} does not fit an atlas page of {PageWidth}x{MaxPageHeight}.", nameof(pictures));
            }

            order[i] = i;
        }

        Array.Sort(order, (a, b) =>
        {
            int byHeight = pictures[b].Pixels.Height.CompareTo(pictures[a].Pixels.Height);
            return byHeight != 0 ? byHeight : pictures[b].Pixels.Width.CompareTo(pictures[a].Pixels.Width);
        });

        // First the places, then pages just tall enough for what landed on them.
        var places = new (int Page, int X, int Y)[pictures.Count];
        var pageHeights = new List<int>();
        int page = 0, x = 0, y = 0, shelf = 0;
        foreach (int i in order)
        {
            int w = pictures[i].Pixels.Width + 2 * Ring;
            int h = pictures[i].Pixels.Height + 2 * Ring;
            if (x + w > PageWidth)
            {
                x = 0;
                y += shelf;
                shelf = 0;
            }

            if (y + h > MaxPageHeight)
            {
                pageHeights.Add(y);
                page++;
                x = 0;
                y = 0;
                shelf = 0;
            }

            places[i] = (page, x, y);
            x += w;
            shelf = Math.Max(shelf, h);
        }

        pageHeights.Add(y + shelf);

        var pages = new Texture[pageHeights.Count];
        for (int p = 0; p < pages.Length; p++)
        {
            pages[p] = new Texture(PageWidth, pageHeights[p], $"{name}-{p}");
        }

        var sprites = new Dictionary<string, Sprite>(pictures.Count, StringComparer.Ordinal);
        var block = Array.Empty<byte>();
        for (int i = 0; i < pictures.Count; i++)
        {
            var picture = pictures[i];
            if (sprites.ContainsKey(picture.Name))
            {
                throw new ArgumentException($"Two pictures of the art kit are named '{picture.Name}'.", nameof(pictures));
            }

            var (p, px, py) = places[i];
            int w = picture.Pixels.Width;
            int h = picture.Pixels.Height;
            int size = (w + 2 * Ring) * (h + 2 * Ring) * 4;
            if (block.Length < size)
            {
                block = new byte[size];
            }

            Ringed(picture.Pixels, block);
            pages[p].CopyBlock(px, py, w + 2 * Ring, h + 2 * Ring, block.AsSpan(0, size));
            var rect = new RectI(px + Ring, py + Ring, w, h);
            sprites.Add(picture.Name, new Sprite(pages[p], rect, border: picture.Border, name: picture.Name));
        }

        return (pages, sprites);
    }

    /// <summary>The picture's rows with its edge pixels repeated once all round.</summary>
    private static void Ringed(Texture picture, Span<byte> block)
    {
        var pixels = picture.Pixels;
        int w = picture.Width;
        int h = picture.Height;
        int stride = (w + 2 * Ring) * 4;
        for (int row = 0; row < h + 2 * Ring; row++)
        {
            int from = Math.Clamp(row - Ring, 0, h - 1) * w * 4;
            var line = block.Slice(row * stride, stride);
            pixels.Slice(from, w * 4).CopyTo(line.Slice(Ring * 4));
            for (int r = 0; r < Ring; r++)
            {
                pixels.Slice(from, 4).CopyTo(line.Slice(r * 4));
                pixels.Slice(from + (w - 1) * 4, 4).CopyTo(line.Slice((w + Ring + r) * 4));
            }
        }
    }
}
