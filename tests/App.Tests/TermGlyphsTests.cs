using System.Globalization;
using System.Text;
using Engine.Diagnostics;
using Engine.Platform;
using Engine.Rendering;
using GAME_UI;

namespace App.Tests;

/// <summary>
/// Every text of every language through the game's font registry: the UI's own fonts and the
/// language's fonts of the language table draw each character, and shaping finds every glyph.
/// A character this fails on belongs in the subset script's character sets.
/// </summary>
public sealed class TermGlyphsTests : IDisposable
{
    private readonly HeadlessHost _headless = new(540, 960);
    private readonly List<string> _complaints = new();
    private readonly FontRegistry _fonts;

    public TermGlyphsTests()
    {
        _headless.Host.Log.MessageLogged += (message, _, kind) =>
        {
            if (kind != LogKind.Info)
                _complaints.Add(message);
        };
        _fonts = GameFonts.Load(_headless.Host.Log);
    }

    public void Dispose()
    {
        _fonts.Dispose();
        _headless.Dispose();
    }

    // The UI draws in the regular and bold fonts; a language with an entry names its own as well.
    private static string[] FontsOf(string language)
    {
        var info = new TaskLanguageSetting().GetLanguageInfoOfLanguageEnName(language, false);
        return info == null
            ? [GameFonts.Regular, GameFonts.Bold]
            : [GameFonts.Regular, GameFonts.Bold, info.languageDefaultFontName, info.languageBoldFontName];
    }

    [Fact]
    public void Every_term_of_every_language_draws_in_its_fonts_without_a_missing_glyph()
    {
        var missing = new SortedSet<string>(StringComparer.Ordinal);
        var glyphs = new List<ShapedGlyph>();
        using var shaper = new TextShaper(_headless.Host.Log);
        var languages = LocalizationMgr.S.service.Languages;
        foreach (var language in languages)
        {
            foreach (var fontName in FontsOf(language.Name))
            {
                Assert.True(_fonts.Contains(fontName), $"{language.Name} names the font '{fontName}', which is not registered.");
                var font = _fonts.Get(fontName);
                foreach (var (term, text) in language.Terms)
                {
                    foreach (var rune in text.EnumerateRunes())
                    {
                        if (!Rune.IsControl(rune) && !font.HasGlyph(rune.Value))
                            missing.Add($"U+{rune.Value:X4} '{rune}' ({language.Name} \"{term}\", {fontName})");
                    }

                    glyphs.Clear();
                    shaper.Shape(font, text, 0, text.Length, glyphs);
                }
            }
        }

        Assert.Equal(20, languages.Count);
        Assert.True(missing.Count == 0, "Characters outside the fonts:" + Environment.NewLine + string.Join(Environment.NewLine, missing));
        Assert.Empty(_complaints);
    }

    // A tone mark above a Thai vowel mark, Vietnamese letters with two accents, kana, Han and Hangul.
    [Theory]
    [InlineData("ยินดีด้วย คุณชนะแล้ว!", GameFonts.ThaiRegular)]
    [InlineData("Tiếng việt: Chúc mừng, bạn đã thắng!", GameFonts.Regular)]
    [InlineData("おめでとうございます、勝利です！", GameFonts.ChineseRegular)]
    [InlineData("축하합니다, 승리했습니다!", GameFonts.KoreanRegular)]
    public void A_text_in_each_script_shapes_to_real_glyphs_with_its_marks_placed(string text, string fontName)
    {
        using var shaper = new TextShaper(_headless.Host.Log);
        var glyphs = new List<ShapedGlyph>();

        shaper.Shape(_fonts.Get(fontName), text, 0, text.Length, glyphs);

        Assert.Empty(_complaints);
        Assert.All(glyphs, glyph => Assert.NotEqual(0, glyph.GlyphId));
        // Each character with its marks is one cluster that starts a glyph: none was dropped.
        var clusters = glyphs.Select(g => g.Cluster).ToHashSet();
        var starts = StringInfo.ParseCombiningCharacters(text);
        Assert.All(starts.Where(i => !char.IsWhiteSpace(text[i])), start => Assert.Contains(start, clusters));
        // The Thai marks sit on their letters instead of taking room of their own.
        if (fontName == GameFonts.ThaiRegular)
            Assert.Contains(glyphs, glyph => glyph.Advance == 0f);
    }
}
