/*
 * Checks the painted art kit pixel by pixel: its names match the published constants, its sprites
 * sit apart inside their atlas pages, the sliced ones can stretch, and pressed buttons look
 * pressed. The tests share one lazily built font and kit and only look things up in them, so their
 * order does not matter; the budget test paints a second kit to time it. The helpers at the end
 * take coordinates relative to a sprite's rectangle and turn its pixels into the colours,
 * brightness and top edge that the tests compare.
 */
using System.Diagnostics;
using System.Numerics;
using System.Reflection;
using Engine.Rendering;
using GAME_UI;

namespace Game.Tests.game_ui.shell.art;

public sealed class UIArtKitTests
{
    private static readonly Lazy<Font> s_font = new(() => Engine.Rendering.Font.Load(Path.Combine(AppContext.BaseDirectory, "assets", "fonts", "DejaVuSans-Bold.ttf")));
    /// <summary>
    /// The factory reads the Font property, so the first use of the kit loads the font as well.
    /// Lazy also keeps an exception from its factory, so a font that fails to load fails each test
    /// that needs it.
    /// </summary>
    private static readonly Lazy<UIArtKit> s_kit = new(() => new UIArtKit(Font));

    public static Font Font => s_font.Value;

    public static UIArtKit Kit => s_kit.Value;

    public static TheoryData<string, string> PressedPairs => new()
    {
        { UIArtKit.ButtonPrimary, UIArtKit.ButtonPrimaryPressed },
        { UIArtKit.ButtonSecondary, UIArtKit.ButtonSecondaryPressed },
        { UIArtKit.ButtonDanger, UIArtKit.ButtonDangerPressed },
        { UIArtKit.ButtonClose, UIArtKit.ButtonClosePressed },
    };

    [Fact]
    public void Every_named_picture_is_painted_once_and_nothing_unnamed_is()
    {
        // IsLiteral keeps const fields and drops static readonly ones. A new public const string
        // on the kit therefore counts as a picture name and fails here until the kit paints it.
        var constants = typeof(UIArtKit).GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(f => f.IsLiteral && f.FieldType == typeof(string))
            .Select(f => (string)f.GetRawConstantValue()!)
            .Concat(UIArtKit.EffectThumbnails)
            .Concat(UIArtKit.WinAnimationThumbnails)
            .OrderBy(n => n, StringComparer.Ordinal);

        Assert.Equal(constants, Kit.Names.OrderBy(n => n, StringComparer.Ordinal));
        Assert.Equal(Kit.Names.Count, Kit.Names.Distinct().Count());
        Assert.Throws<KeyNotFoundException>(() => Kit.Get("icon_missing"));
    }

    [Fact]
    public void Every_sprite_lies_inside_its_atlas_page_apart_from_the_others_and_shows_something()
    {
        var placed = new List<Sprite>();
        foreach (var name in Kit.Names)
        {
            var sprite = Kit.Get(name);
            var r = sprite.Rect;
            Assert.Contains(sprite.Texture, Kit.Textures);
            Assert.True(r.X >= 0 && r.Y >= 0 && r.X + r.Width <= sprite.Texture.Width && r.Y + r.Height <= sprite.Texture.Height, $"{name} at {r} is outside its page.");
            foreach (var other in placed)
            {
                var o = other.Rect;
                // Rectangles on one page are apart when one ends at or before the start of the
                // other on either axis. Touching edges pass: with o at X 0 and width 10, an r at X
                // 10 gives 10 >= 10.
                bool apart = other.Texture != sprite.Texture || r.X >= o.X + o.Width || o.X >= r.X + r.Width || r.Y >= o.Y + o.Height || o.Y >= r.Y + r.Height;
                Assert.True(apart, $"{name} overlaps {other.Name}.");
            }

            // Added only after the comparisons, so a sprite is never compared with itself and each
            // pair is checked once.
            placed.Add(sprite);
            int seen = 0;
            for (int y = 0; y < r.Height; y++)
            {
                for (int x = 0; x < r.Width; x++)
                {
                    if (sprite.Texture.GetPixel(r.X + x, r.Y + y).A > 0.1f)
                        seen++;
                }
            }

            // More than 15 percent of the pixels must have an alpha above 0.1: a 20x10 sprite
            // needs at least 31 of its 200.
            Assert.True(seen > r.Width * r.Height * 0.15f, $"{name} shows only {seen} of {r.Width * r.Height} pixels.");
        }
    }

    [Fact]
    public void Sliced_sprites_leave_a_middle_that_stretches_without_a_seam()
    {
        int sliced = 0;
        foreach (var name in Kit.Names)
        {
            var sprite = Kit.Get(name);
            var b = sprite.Border;
            if (b == Vector4.Zero)
                continue;
            sliced++;
            int w = sprite.Rect.Width, h = sprite.Rect.Height;
            // The border is ordered left, bottom, right, top, while pixel rows are counted from
            // the top, so the middle rows run from top up to, but not including, h - bottom.
            int left = (int)b.X, bottom = (int)b.Y, right = (int)b.Z, top = (int)b.W;
            Assert.True(b.X >= 0f && b.Y >= 0f && b.Z >= 0f && b.W >= 0f, $"{name} has a negative border {b}.");
            // At least one pixel of middle must remain each way: a width of 20 with borders 9 and
            // 10 passes, with 10 and 10 it fails.
            Assert.True(left + right < w && top + bottom < h, $"{name}'s border {b} leaves no middle in {w}x{h}.");

            // Stretching copies the middle column and row: every column of the middle must be the
            // same, and the middle rows may only change as slowly as a gradient does.
            for (int y = 0; y < h; y++)
            {
                var first = Premultiplied(sprite, left, y);
                for (int x = left + 1; x < w - right; x++)
                    Assert.True(Vector4.Distance(first, Premultiplied(sprite, x, y)) < 0.02f, $"{name} changes across its middle at {x},{y}.");
            }

            // Each row is compared with the one above it, so starting at top + 1 leaves out the
            // step from the border into the middle. The limit holds per row, so a long gradient
            // may still add up to a large change.
            for (int y = top + 1; y < h - bottom; y++)
            {
                for (int x = 0; x < w; x++)
                    Assert.True(Vector4.Distance(Premultiplied(sprite, x, y - 1), Premultiplied(sprite, x, y)) < 0.08f, $"{name} has an edge in its middle rows at {x},{y}.");
            }
        }

        // Without this count the test would pass with nothing checked if the borders were all
        // zero.
        Assert.True(sliced >= 17, $"Only {sliced} sprites are sliced.");
    }

    [Theory]
    [MemberData(nameof(PressedPairs))]
    public void Pressed_buttons_are_darker_and_sunk_in_the_same_frame(string normal, string pressed)
    {
        var up = Kit.Get(normal);
        var down = Kit.Get(pressed);

        Assert.Equal(up.Size, down.Size);
        Assert.Equal(up.Border, down.Border);
        Assert.True(Brightness(down) < Brightness(up) - 0.03f, $"{pressed} is not darker than {normal}.");
        Assert.True(FaceTop(down) > FaceTop(up), $"{pressed} does not sit lower than {normal}.");
    }

    /// <summary>
    /// Paints a fresh kit, because the shared one may already exist and reading it would measure
    /// nothing.
    /// </summary>
    [Fact]
    public void Kit_paints_within_its_start_up_budget()
    {
        var watch = Stopwatch.StartNew();
        var kit = new UIArtKit(Font);
        watch.Stop();

        Assert.Equal(Kit.Names, kit.Names);
        Assert.True(watch.ElapsedMilliseconds < 500, $"The kit took {watch.ElapsedMilliseconds} ms to paint.");
    }

    /// <summary>
    /// Weights colour by alpha so that hidden colour does not count: a fully transparent red and a
    /// fully transparent blue both become zero and compare as equal.
    /// </summary>
    private static Vector4 Premultiplied(Sprite sprite, int x, int y)
    {
        var c = sprite.Texture.GetPixel(sprite.Rect.X + x, sprite.Rect.Y + y);
        return new Vector4(c.R * c.A, c.G * c.A, c.B * c.A, c.A);
    }

    /// <summary>The mean brightness of the picture's solid pixels.</summary>
    private static float Brightness(Sprite sprite)
    {
        float sum = 0f;
        int count = 0;
        for (int y = 0; y < sprite.Rect.Height; y++)
        {
            for (int x = 0; x < sprite.Rect.Width; x++)
            {
                var c = sprite.Texture.GetPixel(sprite.Rect.X + x, sprite.Rect.Y + y);
                // Leaves out soft edges and other see-through pixels. If no pixel is solid the
                // result is 0/0, which is NaN, and the caller's less-than check then fails.
                if (c.A < 0.9f)
                    continue;
                // The weights add up to 1, so white gives 1 and pure green 0.59.
                sum += 0.3f * c.R + 0.59f * c.G + 0.11f * c.B;
                count++;
            }
        }

        return sum / count;
    }

    /// <summary>The first solid row down the picture's middle column.</summary>
    private static int FaceTop(Sprite sprite)
    {
        int x = sprite.Rect.Width / 2;
        for (int y = 0; y < sprite.Rect.Height; y++)
        {
            if (sprite.Texture.GetPixel(sprite.Rect.X + x, sprite.Rect.Y + y).A > 0.9f)
                return y;
        }

        // With no solid pixel in the column the answer is the height, one past the last row.
        return sprite.Rect.Height;
    }
}
