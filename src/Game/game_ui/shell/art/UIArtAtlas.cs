using Engine.Rendering;

namespace GAME_UI;

/// <summary>
/// Packs the kit's painted pictures into as few textures as fit, tallest first on shelves, so a
/// dialog draws from one texture. Each picture gets a one-pixel ring of its own edge pixels
/// around it: bilinear sampling at a sprite's edge, or a stretched solid sprite, then never
/// reads a neighbour. The pictures are spent: each is released once copied into its page.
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
        // One ringed row at a time: a whole ringed copy of the wheel would be megabytes of garbage per packing.
        var line = new byte[(PageWidth + 2 * Ring) * 4];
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
            CopyRinged(picture.Pixels, pages[p], px, py, line);
            // Packed, the picture lives on in the page only.
            picture.Pixels.Release();
            var rect = new RectI(px + Ring, py + Ring, w, h);
            sprites.Add(picture.Name, new Sprite(pages[p], rect, border: picture.Border, name: picture.Name));
        }

        return (pages, sprites);
    }

    /// <summary>Copies the picture's rows to the page at (x, y) with its edge pixels repeated once all round.</summary>
    private static void CopyRinged(Texture picture, Texture page, int x, int y, byte[] buffer)
    {
        var pixels = picture.Pixels;
        int w = picture.Width;
        int h = picture.Height;
        var line = buffer.AsSpan(0, (w + 2 * Ring) * 4);
        for (int row = 0; row < h + 2 * Ring; row++)
        {
            int from = Math.Clamp(row - Ring, 0, h - 1) * w * 4;
            pixels.Slice(from, w * 4).CopyTo(line.Slice(Ring * 4));
            for (int r = 0; r < Ring; r++)
            {
                pixels.Slice(from, 4).CopyTo(line.Slice(r * 4));
                pixels.Slice(from + (w - 1) * 4, 4).CopyTo(line.Slice((w + Ring + r) * 4));
            }

            page.CopyBlock(x, y + row, w + 2 * Ring, 1, line);
        }
    }
}
