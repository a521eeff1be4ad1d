using Engine.Rendering;

namespace App.Tests;

/// <summary>Measures on screenshots, for tests that compare runs of the game.</summary>
public static class Screenshots
{
    public static int DistinctColours(Texture texture)
    {
        var colours = new HashSet<uint>();
        for (var y = 0; y < texture.Height; y += 3)
        {
            for (var x = 0; x < texture.Width; x += 3)
                colours.Add(texture.GetPixel(x, y).ToRgba32());
        }
        return colours.Count;
    }

    // The worst 24x24 tile: a misplaced glyph or a wrong clip shows there, however small the whole.
    // Rows at the foot can be left out, for a strip whose text depends on when the input came.
    public static double WorstTileDifference(Texture a, Texture b, int ignoreBottomRows = 0)
    {
        const int tile = 24;
        Assert.Equal((a.Width, a.Height), (b.Width, b.Height));
        var pa = a.Pixels;
        var pb = b.Pixels;
        var worst = 0.0;
        for (var ty = 0; ty < a.Height - ignoreBottomRows; ty += tile)
        {
            for (var tx = 0; tx < a.Width; tx += tile)
            {
                double sum = 0;
                var count = 0;
                for (var y = ty; y < Math.Min(ty + tile, a.Height - ignoreBottomRows); y++)
                {
                    for (var x = tx; x < Math.Min(tx + tile, a.Width); x++, count++)
                    {
                        var i = (y * a.Width + x) * 4;
                        sum += Math.Abs(pa[i] - pb[i]) + Math.Abs(pa[i + 1] - pb[i + 1]) + Math.Abs(pa[i + 2] - pb[i + 2]);
                    }
                }
                worst = Math.Max(worst, sum / (count * 3 * 255.0));
            }
        }
        return worst;
    }
}
