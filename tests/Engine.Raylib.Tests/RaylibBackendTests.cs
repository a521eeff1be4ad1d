/*
 * Draws real frames through the raylib backend and reads the pixels back to follow one texture
 * from upload through change to release. The same draw list is rendered three times, so
 * differences between the frames come from the texture alone. Frame does the round trip through a
 * temporary PNG, and Solid makes the one-colour textures.
 */
using Engine.Diagnostics;
using Engine.Platform;
using Engine.Rendering;

namespace Engine.Raylib.Tests;

public sealed class RaylibBackendTests
{
    private static readonly UvRect s_full = new(0f, 0f, 1f, 1f);

    // One window per process, so the whole texture life cycle is one test.
    [DisplayFact]
    public void Textures_upload_on_first_draw_again_after_a_change_and_stop_drawing_once_released()
    {
        using var backend = new RaylibBackend(new Logger(), new RaylibWindowOptions(TargetFps: 0));
        var input = new InputSnapshot();
        backend.PollInput(input);
        Assert.Equal((540, 960), (backend.Screen.ViewportWidth, backend.Screen.ViewportHeight));

        var texture = Solid(0xFF, 0x00, 0x00, 0xFF);
        var list = new DrawList { ClearColor = new Color(0f, 0f, 1f) };
        list.AddRect(texture, new RectF(10f, 10f, 100f, 100f), s_full, Color.White);
        // Half-transparent red over the blue clear colour should give (0.5, 0, 0.5).
        list.AddRect(texture, new RectF(10f, 200f, 100f, 100f), s_full, new Color(1f, 1f, 1f, 0.5f));
        // The clip spans y 400 to 420 while the white quad spans 350 to 500, so 410 is white and
        // 390 and 430 stay blue.
        list.PushClip(new RectF(0f, 400f, 540f, 20f));
        list.AddRect(null, new RectF(200f, 350f, 100f, 150f), default, Color.White);
        list.PopClip();

        var first = Frame(backend, input, list);
        Assert.Equal(0xFF0000FFu, first.GetPixel(60, 60).ToRgba32());
        var half = first.GetPixel(60, 250);
        // Rounded because eight bits cannot hold 0.5 exactly: 128 / 255 is about 0.502.
        Assert.Equal((0.5f, 0f, 0.5f), (MathF.Round(half.R, 1), half.G, MathF.Round(half.B, 1)));
        Assert.Equal(0xFFFFFFFFu, first.GetPixel(250, 410).ToRgba32());
        Assert.Equal(0x0000FFFFu, first.GetPixel(250, 390).ToRgba32());
        Assert.Equal(0x0000FFFFu, first.GetPixel(250, 430).ToRgba32());
        // The two textured quads share a batch, and the clipped untextured one needs a second.
        Assert.Equal((2, 3), (backend.LastBatchCount, backend.LastQuadCount));

        texture.SetPixels(Solid(0x00, 0xFF, 0x00, 0xFF).Pixels);
        Assert.Equal(0x00FF00FFu, Frame(backend, input, list).GetPixel(60, 60).ToRgba32());

        // The list still refers to the released texture, so its quads must be skipped and the
        // clear colour show through.
        texture.Release();
        Assert.Equal(0x0000FFFFu, Frame(backend, input, list).GetPixel(60, 60).ToRgba32());
        Assert.Null(texture.BackendHandle);
    }

    private static Texture Frame(RaylibBackend backend, InputSnapshot input, DrawList list)
    {
        // A fresh name for each call keeps frames from overwriting each other, and the file is
        // deleted even when rendering throws.
        var path = Path.Combine(Path.GetTempPath(), $"raylib-{Guid.NewGuid():N}.png");
        try
        {
            backend.PollInput(input);
            backend.Render(list);
            backend.SaveScreenshot(path);
            return PngFile.Load(path);
        }
        finally
        {
            File.Delete(path);
        }
    }

    private static Texture Solid(byte r, byte g, byte b, byte a)
    {
        var texture = new Texture(4, 4);
        var pixels = new byte[4 * 4 * 4];
        for (var i = 0; i < pixels.Length; i += 4)
        {
            pixels[i] = r;
            pixels[i + 1] = g;
            pixels[i + 2] = b;
            pixels[i + 3] = a;
        }
        texture.SetPixels(pixels);
        return texture;
    }
}
