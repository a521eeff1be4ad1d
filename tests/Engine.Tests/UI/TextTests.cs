/*
 * Checks Text as a component: wrapping, overflow, best fit, preferred sizes, rich text, alignment,
 * pixel snapping and mesh effects. MakeText puts a label on a fresh canvas, and the tests change
 * its properties and read the result from Mesh, VisibleLineCount or the preferred sizes. No frame
 * has to run for this, except where the screen scale matters. Expected widths and heights are
 * measured with the same font through Width and LineHeight. A glyph takes four vertices, which
 * explains the mesh counts and indices.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.UI;

namespace Engine.Tests.UI;

public class TextTests
{
    private static Text MakeText(UiHost ui, string value, Vector2 size, int fontSize = 40)
    {
        var canvas = ui.Canvas();
        var text = UiHost.Rect(canvas, "label", Vector2.Zero, size).AddComponent<Text>();
        text.Font = UiHost.Font;
        text.FontSize = fontSize;
        text.Value = value;
        return text;
    }

    private static float Width(string s, float size) => UiHost.Font.MeasureWidth(s, size);

    private static float LineHeight(float size) => UiHost.Font.LineHeight(size);

    [Fact]
    public void Wrapping_breaks_at_spaces_and_overflow_keeps_one_line()
    {
        using var ui = new UiHost();
        // Room for two words and one unit more, so the second pair must wrap; with overflow the
        // width no longer counts.
        var width = Width("alpha beta", 40f) + 1f;
        var text = MakeText(ui, "alpha beta alpha beta", new Vector2(width, 1000f));

        Assert.Equal(2, text.VisibleLineCount);

        text.HorizontalOverflow = HorizontalWrapMode.Overflow;
        Assert.Equal(1, text.VisibleLineCount);
    }

    [Fact]
    public void A_word_wider_than_the_rect_breaks_inside_the_word()
    {
        using var ui = new UiHost();
        // Five of the ten letters fit, and with no space to break at, the word itself is split.
        var text = MakeText(ui, "abcdefghij", new Vector2(Width("abcde", 40f) + 0.5f, 1000f));

        Assert.Equal(2, text.VisibleLineCount);
    }

    [Fact]
    public void Truncate_drops_lines_that_do_not_fit_the_height_whole()
    {
        using var ui = new UiHost();
        // Two and a half line heights: the third line would fit only by half and is dropped whole.
        var text = MakeText(ui, "one\ntwo\nthree", new Vector2(1000f, LineHeight(40f) * 2.5f));

        Assert.Equal(2, text.VisibleLineCount);
        text.VerticalOverflow = VerticalWrapMode.Overflow;
        Assert.Equal(3, text.VisibleLineCount);
    }

    [Fact]
    public void Best_fit_picks_the_largest_size_that_fits_within_the_limits()
    {
        using var ui = new UiHost();
        // The width is measured at size 30 and the height is ample, so 30 must win although
        // FontSize says 40.
        var text = MakeText(ui, "Congratulations", new Vector2(Width("Congratulations", 30f) + 0.5f, 200f), fontSize: 40);
        text.ResizeTextForBestFit = true;
        text.ResizeTextMinSize = 10;
        text.ResizeTextMaxSize = 70;
        text.HorizontalOverflow = HorizontalWrapMode.Overflow;

        // Read only to make the text lay itself out, so that CachedFontSize belongs to the current
        // rect. The same is needed after each change of size.
        _ = text.Mesh;
        Assert.Equal(30, text.CachedFontSize);

        text.Transform.SizeDelta = new Vector2(5000f, 5000f);
        _ = text.Mesh;
        // The rect would hold far larger letters, so the upper limit decides.
        Assert.Equal(70, text.CachedFontSize);

        text.Transform.SizeDelta = new Vector2(1f, 1f);
        _ = text.Mesh;
        // Nothing fits into one unit, so the lower limit is used even though the text overflows.
        Assert.Equal(10, text.CachedFontSize);
    }

    [Fact]
    public void Preferred_sizes_measure_one_line_and_the_wrapped_height()
    {
        using var ui = new UiHost();
        var text = MakeText(ui, "alpha beta", new Vector2(Width("alpha", 40f) + 1f, 10f));
        text.LineSpacing = 1.5f;

        // The preferred width ignores the rect and measures the text on one line. The preferred
        // height does use the rect's width, which holds "alpha" only.
        Assert.Equal(Width("alpha beta", 40f), text.PreferredWidth, 3);
        // Two lines at a spacing of 1.5 make three line heights; the rect's own height of 10 has
        // no part in it.
        Assert.Equal(2f * LineHeight(40f) * 1.5f, text.PreferredHeight, 3);
    }

    [Fact]
    public void Rich_text_colours_and_sizes_runs_ignores_bold_and_shows_unknown_tags()
    {
        using var ui = new UiHost();
        var text = MakeText(ui, "<b>a</b><color=#FF000080>b</color>c", new Vector2(1000f, 500f));
        text.Color = new Color(0f, 0f, 1f, 0.5f);

        var mesh = text.Mesh;
        // The tags draw nothing, so three letters give 12 vertices, starting at 0, 4 and 8.
        Assert.Equal(12, mesh.Count);
        Assert.Equal(new Color(0f, 0f, 1f, 0.5f), mesh[0].Color);
        Assert.Equal(1f, mesh[4].Color.R);
        // The tag's colour replaces the text's blue, but its alpha is multiplied by the text's:
        // hex 80 is 128, and 128 / 255 * 0.5 is about 0.251.
        Assert.Equal(128f / 255f * 0.5f, mesh[4].Color.A, 4);
        Assert.Equal(text.Color, mesh[8].Color);

        text.Value = "<u>x</u>";
        // The unknown tag is kept as text, so all eight characters of the value are drawn.
        Assert.Equal(8 * 4, text.Mesh.Count);

        text.Value = "a<size=80>b</size>";
        // The largest run sets the height of the line, while each run adds its width at its own
        // size.
        Assert.Equal(LineHeight(80f), text.PreferredHeight, 3);
        Assert.Equal(Width("a", 40f) + Width("b", 80f), text.PreferredWidth, 3);
    }

    [Theory]
    [InlineData(TextAnchor.UpperLeft)]
    [InlineData(TextAnchor.MiddleCenter)]
    [InlineData(TextAnchor.LowerRight)]
    public void Alignment_places_the_block_in_the_rect(TextAnchor anchor)
    {
        using var ui = new UiHost();
        var text = MakeText(ui, "H", new Vector2(400f, 300f));
        text.Alignment = anchor;

        var mesh = text.Mesh;
        var centre = (mesh[0].Position + mesh[2].Position) / 2f;
        // The enum counts along rows of three: 0 is upper left, 4 (column 1, row 1) the middle and
        // 8 (column 2, row 2) lower right.
        var column = (int)anchor % 3;
        var row = (int)anchor / 3;
        // Dividing by 50 before rounding turns an offset of up to 25 units into 0, so a glyph box
        // slightly off centre still counts as centred. Y grows upwards, hence 1 for the top row.
        Assert.Equal(column == 0 ? -1 : column == 1 ? 0 : 1, MathF.Sign(MathF.Round(centre.X / 50f)));
        Assert.Equal(row == 0 ? 1 : row == 1 ? 0 : -1, MathF.Sign(MathF.Round(centre.Y / 50f)));
    }

    [Fact]
    public void Glyphs_are_rasterised_at_screen_pixels_but_laid_out_in_canvas_units()
    {
        using var big = new UiHost();
        using var small = new UiHost(540, 960);
        var a = MakeText(big, "H", new Vector2(400f, 300f));
        var b = MakeText(small, "H", new Vector2(400f, 300f));
        // Each host runs a frame first, so its text is built for that host's screen scale.
        big.Step();
        small.Step();

        // Glyph boxes snap to whole screen pixels: at half scale a pixel is two canvas units.
        Assert.InRange(b.Mesh[0].Position.X - a.Mesh[0].Position.X, -4f, 4f);
        Assert.InRange(b.Mesh[2].Position.Y - a.Mesh[2].Position.Y, -4f, 4f);
        // The glyph is rasterised at a different pixel size in each host, so it covers a different
        // part of the atlas.
        Assert.NotEqual(a.Mesh[0].Uv, b.Mesh[0].Uv);
    }

    [Fact]
    public void Shadow_and_outline_draw_shifted_copies_behind_the_text()
    {
        using var ui = new UiHost();
        var text = MakeText(ui, "ab", new Vector2(1000f, 500f));
        // Copied to a list of its own, so the rebuilds below cannot change the vertices to compare
        // with.
        var plain = new List<UIVertex>(text.Mesh);
        var shadow = text.GameObject.AddComponent<Shadow>();
        shadow.EffectDistance = new Vector2(3f, -3f);

        var mesh = text.Mesh;
        // Two letters are 8 vertices and the shadow adds 8. The copy comes first so that it is
        // drawn behind, which puts the original's first vertex at index 8.
        Assert.Equal(16, mesh.Count);
        Assert.Equal(plain[0].Position + new Vector2(3f, -3f), mesh[0].Position);
        Assert.Equal(new Color(0f, 0f, 0f, 0.5f), mesh[0].Color);
        Assert.Equal(plain[0], mesh[8]);

        shadow.Enabled = false;
        text.GameObject.AddComponent<Outline>();
        // The outline adds four copies of 8 vertices to the original 8, making 40. The original is
        // last, so index 39 is its vertex 7.
        Assert.Equal(40, text.Mesh.Count);
        Assert.Equal(plain[7], text.Mesh[39]);
    }

    [Fact]
    public void Mesh_modifier_hook_recolours_every_vertex_on_rebuild()
    {
        using var ui = new UiHost();
        var text = MakeText(ui, "ab", new Vector2(1000f, 500f));
        var gradient = text.GameObject.AddComponent<VerticalGradient>();

        Assert.All(text.Mesh, v => Assert.Equal(v.Position.Y > 0f ? 1f : 0f, v.Color.G));
        // Switching the effect off must cause a rebuild too, or the old colours would stay in the
        // mesh.
        gradient.Enabled = false;
        Assert.All(text.Mesh, v => Assert.Equal(Color.White, v.Color));
    }

    private sealed class VerticalGradient : BaseMeshEffect
    {
        /// <summary>
        /// Rewrites each vertex at its own index, so count and order stay as the text made them.
        /// </summary>
        public override void ModifyMesh(List<UIVertex> vertices)
        {
            for (var i = 0; i < vertices.Count; i++)
            {
                var v = vertices[i];
                v.Color = v.Position.Y > 0f ? Color.White : Color.Black;
                vertices[i] = v;
            }
        }
    }
}
