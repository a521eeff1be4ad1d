/*
 * Draws the fonts scene on a headless host for one step and rasterizes its draw list to a frame.
 * Log messages above plain information must be absent, and each line's band of the frame must hold
 * enough bright pixels, so a line that draws nothing fails even when nothing is logged.
 */
using Engine.Diagnostics;
using Engine.Platform;
using Engine.Rendering;

namespace App.Tests;

public sealed class FontsTestSceneTests
{
    [Fact]
    public void Every_line_of_the_fonts_scene_draws_from_the_registered_fonts_without_a_missing_glyph()
    {
        using var headless = new HeadlessHost(540, 960);
        var complaints = new List<string>();
        // Subscribed before the fonts load, so complaints from loading count too.
        headless.Host.Log.MessageLogged += (message, _, kind) =>
        {
            if (kind != LogKind.Info)
                complaints.Add(message);
        };
        using var fonts = GameFonts.Load(headless.Host.Log);
        FontsTestScene.Create(headless.Host, fonts);
        headless.Step();

        var frame = DrawListRasterizer.Rasterize(headless.Host.LastDrawList, 540, 960);
        PngFile.Save(frame, Screenshots.PathFor("headless-fonts-540x960.png"));

        Assert.Empty(complaints);
        // The lines stack at the screen's middle, 55 pixels apart at this half-size screen.
        const float band = 55f;
        var top = (960f - FontsTestScene.Lines.Count * band) / 2f;
        for (var i = 0; i < FontsTestScene.Lines.Count; i++)
        {
            var inked = InkedPixels(frame, (int)(top + i * band), (int)(top + (i + 1) * band));
            Assert.True(inked > 300, $"Line {i} ({FontsTestScene.Lines[i].Text}) has only {inked} inked pixels.");
        }
    }

    /// <summary>
    /// The end row is exclusive, so neighbouring bands share no row.
    /// </summary>
    private static int InkedPixels(Texture frame, int fromRow, int toRow)
    {
        var count = 0;
        for (var y = fromRow; y < toRow; y++)
        {
            for (var x = 0; x < frame.Width; x++)
            {
                if (frame.GetPixel(x, y).R > 0.5f)
                    count++;
            }
        }
        return count;
    }
}
