/*
 * Checks where Text breaks its lines in Chinese, Japanese, English and Thai, and that colour runs
 * survive a break. MakeText builds a label whose width decides the breaks, and Lines rebuilds the
 * drawn lines from the mesh by sorting quads into bands of one line height. The tests compare
 * those strings, which hold no spaces since spaces draw no quad. Widths are derived from the font
 * size or from the font's own measurements.
 */
using System.Globalization;
using System.Numerics;
using Engine.Rendering;
using Engine.Tests.Rendering;
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class TextLineBreakTests : IClassFixture<ShippedFonts>
{
    private const int Size = 40;
    private readonly ShippedFonts _fonts;

    public TextLineBreakTests(ShippedFonts fonts)
    {
        _fonts = fonts;
    }

    /// <summary>
    /// Only the width is meant to limit the text; a height of 1000 leaves room for all the lines
    /// the tests expect.
    /// </summary>
    private static Text MakeText(UiHost ui, Font font, string value, float width)
    {
        var canvas = ui.Canvas(scaler: false);
        var text = UiHost.Rect(canvas, "label", Vector2.Zero, new Vector2(width, 1000f)).AddComponent<Text>();
        text.Font = font;
        text.FontSize = Size;
        text.Value = value;
        return text;
    }

    /// <summary>
    /// The drawn lines, read back from the mesh: each quad goes to the line band its centre lies
    /// in and stands for the next visible character of the text (the test texts draw one glyph a character).
    /// </summary>
    private static List<string> Lines(Text text, string visible, out List<List<Color>> colours)
    {
        var mesh = text.Mesh;
        var top = text.Transform.Rect.YMax;
        var lineHeight = text.ResolvedFont!.LineHeight(Size);
        var lines = new List<string>();
        colours = new List<List<Color>>();
        // The caller passes the text without its tags. Spaces are taken out here because they have
        // no quad to pair with.
        var chars = visible.Where(c => c != ' ').ToArray();
        // If the counts differ, each later quad would be matched with the wrong character, so this
        // is checked before pairing.
        Assert.Equal(chars.Length, mesh.Count / 4);
        for (var q = 0; q < mesh.Count / 4; q++)
        {
            // Corners 0 and 1 are the bottom and top of one side, so their mean is the height of
            // the quad's middle.
            var centre = (mesh[q * 4].Position.Y + mesh[q * 4 + 1].Position.Y) / 2f;
            var line = (int)((top - centre) / lineHeight);
            // A line that drew nothing stays in the list as an empty string instead of shifting
            // the later ones.
            while (lines.Count <= line)
            {
                lines.Add(string.Empty);
                colours.Add(new List<Color>());
            }
            lines[line] += chars[q];
            colours[line].Add(mesh[q * 4].Color);
        }
        return lines;
    }

    /// <summary>
    /// In the last case four characters fit, but the fourth is the opening bracket, so it moves
    /// down and the first line keeps three.
    /// </summary>
    [Theory]
    // Five ideographs a line; a full stop never starts a line, so it takes the ideograph before it along.
    [InlineData("吾輩は猫である。名前はまだ無い。", 5, new[] { "吾輩は猫で", "ある。名前", "はまだ無", "い。" })]
    // Neither does an exclamation mark; an opening bracket never ends a line.
    [InlineData("你好，世界！我们走吧。", 5, new[] { "你好，世", "界！我们走", "吧。" })]
    [InlineData("他说：「好的」", 4, new[] { "他说：", "「好的」" })]
    public void CJK_text_breaks_between_ideographs_but_not_before_closing_or_after_opening_punctuation(string value, int perLine, string[] expected)
    {
        using var ui = new UiHost();
        // Each full-width character advances by the font size, so five need 200 units; the extra
        // one absorbs rounding.
        var text = MakeText(ui, _fonts.Chinese, value, perLine * Size + 1f);

        Assert.Equal(expected, Lines(text, value, out _));
    }

    [Fact]
    public void English_breaks_at_spaces_and_a_colour_that_opens_on_one_line_goes_on_on_the_next()
    {
        using var ui = new UiHost();
        var font = _fonts.Latin;
        const string visible = "Move the red cards onto the pile";
        // The width ends the first line after "red", in the middle of the coloured run.
        var text = MakeText(ui, font, "Move the <color=#FF0000>red cards onto</color> the pile", font.MeasureWidth("Move the red", Size) + 1f);

        var lines = Lines(text, visible, out var colours);

        Assert.Equal(["Movethered", "cardsonto", "thepile"], lines);
        // "Move" and "the" make seven white glyphs, and the rest of that line is "red".
        Assert.All(colours[0].Take(7), c => Assert.Equal(Color.White, c));
        Assert.All(colours[0].Skip(7), c => Assert.Equal(new Color(1f, 0f, 0f, 1f), c));
        Assert.All(colours[1], c => Assert.Equal(new Color(1f, 0f, 0f, 1f), c));
        Assert.All(colours[2], c => Assert.Equal(Color.White, c));
    }

    [Fact]
    public void A_Thai_word_too_long_for_the_line_breaks_between_clusters_and_keeps_its_marks()
    {
        using var ui = new UiHost();
        const string word = "ผู้เล่นที่ดีที่สุดของเกม";
        var font = _fonts.Thai;
        // The line holds 1 / 2.5 of the word, so at least three lines are needed.
        var text = MakeText(ui, font, word, font.MeasureWidth(word, Size) / 2.5f);

        var lines = Lines(text, word, out _);

        Assert.True(lines.Count >= 3);
        // Joined again, the lines must give the word unchanged, so no character is lost or moved.
        Assert.Equal(word, string.Concat(lines));
        foreach (var line in lines)
        {
            // A line that starts with a non-spacing mark would have been cut between a base letter
            // and its mark.
            var category = CharUnicodeInfo.GetUnicodeCategory(line[0]);
            Assert.NotEqual(UnicodeCategory.NonSpacingMark, category);
        }
    }
}
