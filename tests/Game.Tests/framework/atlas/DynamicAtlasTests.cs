/*
 * Checks how a 1024 atlas page packs pictures, hands out texture coordinates, counts users by name
 * and frees space. Each test gets a new atlas whose log lines land in a list, then calls
 * SetTexture and RemoveTexture and reads the page's free rectangles, saved entries and pixels.
 * Coordinates count y upwards from the bottom. A picture of w by h occupies w + 6 by h + 6, with
 * the picture itself three pixels in from each side.
 */
using Engine.Rendering;
using Trellis;

namespace Game.Tests.framework.atlas;

public class DynamicAtlasTests
{
    private readonly List<string> _log = new();
    private readonly DynamicAtlas _atlas;

    public DynamicAtlasTests()
    {
        _atlas = new DynamicAtlasMgr(_log.Add).GetDynamicAtlas(DynamicAtlasGroup.Size_1024);
    }

    /// <summary>
    /// Makes a picture of one colour. The packed colour holds red in its highest byte, so the
    /// shifts write red, green, blue and alpha in that order.
    /// </summary>
    private static Texture Solid(int width, int height, Color color, string name = "pic")
    {
        var texture = new Texture(width, height, name);
        var pixels = new byte[width * height * 4];
        var rgba = color.ToRgba32();
        for (int i = 0; i < pixels.Length; i += 4)
        {
            pixels[i] = (byte)(rgba >> 24);
            pixels[i + 1] = (byte)(rgba >> 16);
            pixels[i + 2] = (byte)(rgba >> 8);
            pixels[i + 3] = (byte)rgba;
        }

        texture.SetPixels(pixels);
        return texture;
    }

    /// <summary>
    /// Prints the rectangles in list order, so comparing the text checks their order as well as
    /// their sizes.
    /// </summary>
    private static string Free(DynamicAtlasPage page) =>
        string.Join(" ", page.freeAreasList.Select(r => $"({r.x},{r.y},{r.width},{r.height})"));

    // Page pixel at (x, y) with y up, as the atlas counts.
    private static Color PageAt(DynamicAtlasPage page, int x, int y) => page.texture.GetPixel(x, page.texture.Height - 1 - y);

    [Fact]
    public void First_picture_goes_to_the_corner_and_splits_the_page_into_two_strips()
    {
        Texture? gotTexture = null;
        RectF gotRect = default;
        _atlas.SetTexture(Solid(100, 150, Color.White), "a", (tex, rect) => { gotTexture = tex; gotRect = rect; });

        var page = _atlas.pages[0];
        var saved = _atlas.GetSaved("a")!;
        Assert.Same(page.texture, gotTexture);
        // The coordinates cover the bare picture, which starts after the padding of 3, and not the
        // 106 by 156 area it occupies.
        Assert.Equal(new RectF(3f / 1024, 3f / 1024, 100f / 1024, 150f / 1024), gotRect);
        Assert.Equal((0, 0, 106, 156), (saved.used_area!.x, saved.used_area.y, saved.used_area.width, saved.used_area.height));
        // The strips begin another 6 pixels beyond the used area: 156 + 6 = 162 leaves 862 above,
        // and 106 + 6 = 112 leaves 912 to the right. The two overlap in the upper right corner.
        Assert.Equal("(0,162,1024,862) (112,0,912,1024)", Free(page));
        Assert.Equal(1, saved.referenceCount);

        _atlas.SetTexture(Solid(100, 150, Color.White), "b", (_, _) => { });
        var second = _atlas.GetSaved("b")!.used_area!;
        // Both strips have room, and the one at x 0 wins as the leftmost. Its top strip then
        // starts at 162 + 156 + 6 = 324.
        Assert.Equal((0, 162), (second.x, second.y));
        // The strips cut from both free rectangles that another strip contains are dropped.
        Assert.Equal("(0,324,1024,700) (112,0,912,1024)", Free(page));
    }

    /// <summary>
    /// A 50 by 50 picture needs 56 by 56 with its padding. In the 50 by 20 rows the padded size is
    /// 56 by 26, yet a free height of 60 passes and 40 does not, because the height is held against
    /// 56. In the last row 52 by 52 holds the bare picture only, and the area recorded is still 56
    /// by 56.
    /// </summary>
    [Theory]
    [InlineData("500,0,200,200 100,0,200,200", 50, 50, 100, 0)] // leftmost wins
    [InlineData("100,0,200,200 100,500,200,200", 50, 50, 100, 500)] // a later-listed one wins a tie
    [InlineData("0,0,300,300 400,0,56,100", 50, 50, 400, 0)] // exact padded width is taken at once
    [InlineData("0,0,300,300 968,0,56,100", 50, 50, 0, 0)] // ... but not against the page's right edge
    [InlineData("0,0,300,300 400,0,200,56", 50, 50, 400, 0)] // exact padded height is taken at once
    [InlineData("0,0,300,300 400,0,56,60", 50, 20, 400, 0)] // the width shortcut compares the height with the width
    [InlineData("0,0,300,300 400,0,56,40", 50, 20, 0, 0)]
    [InlineData("600,0,300,300 0,0,52,52", 50, 50, 0, 0)] // a fit without the padding counts too
    public void Picture_goes_to_the_free_rectangle_the_choice_rules_pick(string free, int width, int height, int x, int y)
    {
        // Page 0 exists as soon as the atlas does. Its free list is replaced here, so the test
        // decides what there is to choose from.
        var list = _atlas.pages[0].freeAreasList;
        list.Clear();
        foreach (var r in free.Split(' ').Select(t => t.Split(',').Select(int.Parse).ToArray()))
        {
            list.Add(new IntegerRectangle(r[0], r[1], r[2], r[3]));
        }

        _atlas.SetTexture(Solid(width, height, Color.White), "pic", (_, _) => { });

        var saved = _atlas.GetSaved("pic")!;
        // Index 0 shows that the picture found room on the prepared page and no second page was
        // opened.
        Assert.Equal(0, saved.texIndex);
        Assert.Equal((x, y, width + 6, height + 6), (saved.used_area!.x, saved.used_area.y, saved.used_area.width, saved.used_area.height));
    }

    [Fact]
    public void Picture_pixels_land_inside_the_padding()
    {
        var red = new Color(1f, 0f, 0f);
        _atlas.SetTexture(Solid(100, 150, red), "a", (_, _) => { });
        var page = _atlas.pages[0];

        Assert.Equal(red, PageAt(page, 3, 3));
        // With 3 pixels of padding, 100 by 150 pixels fill x 3 to 102 and y 3 to 152, so this is
        // the last pixel and the points just outside must stay clear.
        Assert.Equal(red, PageAt(page, 102, 152));
        Assert.Equal(Color.Clear, PageAt(page, 2, 3));
        Assert.Equal(Color.Clear, PageAt(page, 103, 152));
        Assert.Equal(Color.Clear, PageAt(page, 50, 153));
    }

    [Fact]
    public void Same_name_is_packed_once_and_freed_with_its_last_user()
    {
        var red = new Color(1f, 0f, 0f);
        int calls = 0;
        _atlas.SetTexture(Solid(100, 150, red), "a", (_, _) => calls++);
        _atlas.SetTexture(Solid(100, 150, red), "a", (_, _) => calls++);
        var page = _atlas.pages[0];
        Assert.Equal(2, calls);
        Assert.Equal(2, _atlas.GetSaved("a")!.referenceCount);
        // Still the two strips of the first packing: the second call only added a user and took no
        // space.
        Assert.Equal(2, page.freeAreasList.Count);

        _atlas.RemoveTexture("a", true);
        // The first removal lowers the count from 2 to 1. Entry and pixels have to stay for the
        // remaining user, although clearing was asked for.
        Assert.NotNull(_atlas.GetSaved("a"));
        Assert.Equal(red, PageAt(page, 3, 3));

        _atlas.RemoveTexture("a", true);
        Assert.Null(_atlas.GetSaved("a"));
        Assert.Equal(Color.Clear, PageAt(page, 3, 3));
        // The freed rectangle is the padded area of 106 by 156, without the extra gap of 6 that
        // was left when the page was split.
        Assert.Contains(page.freeAreasList, r => (r.x, r.y, r.width, r.height) == (0, 0, 106, 156));
    }

    [Fact]
    public void Last_user_without_clearing_keeps_the_pixels_and_forgets_the_name()
    {
        var red = new Color(1f, 0f, 0f);
        _atlas.SetTexture(Solid(10, 10, red), "a", (_, _) => { });
        _atlas.RemoveTexture("a", false);

        Assert.Null(_atlas.GetSaved("a"));
        Assert.Equal(red, PageAt(_atlas.pages[0], 3, 3));
        // The count is still that of the two strips left by packing, so the area was not given
        // back to the free list.
        Assert.Equal(2, _atlas.pages[0].freeAreasList.Count);
    }

    [Theory]
    [InlineData(1025, 10)]
    [InlineData(10, 1025)]
    public void Picture_larger_than_a_page_is_refused(int width, int height)
    {
        // Both variables start with values that differ from the expected ones, so null and the
        // default rectangle can only come from the callback.
        Texture? got = Solid(1, 1, Color.White);
        RectF rect = new(1, 1, 1, 1);
        _atlas.SetTexture(Solid(width, height, Color.White), "big", (tex, r) => { got = tex; rect = r; });

        Assert.Equal(["Texture is too big"], _log);
        Assert.Null(got);
        Assert.Equal(default, rect);
        Assert.Null(_atlas.GetSaved("big"));
    }

    [Fact]
    public void Missing_texture_answers_empty_and_logs()
    {
        Sprite? sprite = null;
        // The sprite is null from the start, so this flag is what tells an answer of null from no
        // answer.
        bool called = false;
        _atlas.SetTexture(null, "none", (Sprite? s) => { sprite = s; called = true; });

        Assert.True(called);
        Assert.Null(sprite);
        Assert.Equal(["Texture is Null"], _log);
    }

    [Fact]
    public void Full_page_opens_a_new_one()
    {
        // With padding the picture would need 1030 pixels, but a fit without the padding is
        // accepted, so it takes the whole first page without a log line.
        _atlas.SetTexture(Solid(1024, 1024, Color.White), "whole", (_, _) => { });
        Assert.Empty(_log);

        _atlas.SetTexture(Solid(50, 50, Color.White), "next", (_, _) => { });

        Assert.Equal(["No Free Area----Create New Page"], _log);
        Assert.Equal(2, _atlas.pages.Count);
        Assert.Equal(1, _atlas.GetSaved("next")!.texIndex);
    }
}
