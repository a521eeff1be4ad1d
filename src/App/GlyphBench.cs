using System.Numerics;
using System.Text;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Engine.UI.Builder;

namespace App;

/// <summary>
/// The memory bench of the glyph atlas: every CJK character of the game's texts (each
/// language's term table and the language lines of the fonts scene) in each CJK font at the UI's
/// title and body sizes, one page a frame, then the peak resident memory.
/// </summary>
public static class GlyphBench
{
    private const int CharactersPerLine = 16;
    private const int LinesPerPage = 14;

    private static readonly string[] s_fonts = [GameFonts.ChineseRegular, GameFonts.ChineseBold, GameFonts.KoreanRegular, GameFonts.KoreanBold];

    /// <summary>The distinct CJK characters of the texts, in code point order.</summary>
    public static IReadOnlyList<string> CjkCharacters(IEnumerable<string> texts)
    {
        var found = new SortedSet<int>();
        foreach (var text in texts)
        {
            foreach (var rune in text.EnumerateRunes())
            {
                if (IsCjk(rune.Value))
                    found.Add(rune.Value);
            }
        }
        var characters = new List<string>(found.Count);
        foreach (var value in found)
            characters.Add(char.ConvertFromUtf32(value));
        return characters;
    }

    /// <summary>Every text the game can show in a CJK script: the term tables of all its languages and the language lines.</summary>
    public static IEnumerable<string> GameTexts()
    {
        foreach (var language in LocalizationMgr.S.service.Languages)
        {
            foreach (var text in language.Terms.Values)
                yield return text;
        }
        foreach (var (text, _) in FontsTestScene.Lines)
            yield return text;
    }

    public static void Run(EngineHost host, AppOptions options, FontRegistry fonts)
    {
        var characters = CjkCharacters(GameTexts());
        int[] sizes = [UiStyle.Default.TitleSize, UiStyle.Default.BodySize];
        const int perPage = CharactersPerLine * LinesPerPage;
        var pagesEach = Math.Max(1, (characters.Count + perPage - 1) / perPage);
        var pages = new List<(string Font, int Size, int First)>();
        foreach (var font in s_fonts)
        {
            foreach (var size in sizes)
            {
                for (var p = 0; p < pagesEach; p++)
                    pages.Add((font, size, p * perPage));
            }
        }
        for (var i = 0; i < pages.Count && !host.IsQuitting; i++)
        {
            var page = Page(host, fonts.Get(pages[i].Font), pages[i].Size, characters, pages[i].First);
            host.Step();
            if (i == pages.Count - 1 && options.ScreenshotPath is { } path)
                host.SaveScreenshot(path);
            // Gone before the next page draws, not at the end of its frame.
            GameObject.DestroyImmediate(page);
        }
        host.Step();
        host.Log.Info($"Memory after {characters.Count} CJK characters in {s_fonts.Length} fonts at sizes {string.Join(" and ", sizes)}, {pages.Count} pages: {ResidentMemory.Describe()}");
        host.Shutdown();
    }

    // Lines of the page top down on the 1080 x 1920 reference screen.
    private static GameObject Page(EngineHost host, Font font, int size, IReadOnlyList<string> characters, int first)
    {
        var root = new GameObject(host, "GlyphPage");
        var canvas = root.AddComponent<Canvas>();
        root.AddComponent<CanvasScaler>();
        var lineHeight = size * 1.6f;
        var end = Math.Min(characters.Count, first + CharactersPerLine * LinesPerPage);
        for (var start = first; start < end; start += CharactersPerLine)
        {
            var line = new StringBuilder();
            for (var i = start; i < Math.Min(end, start + CharactersPerLine); i++)
                line.Append(characters[i]);
            var row = (start - first) / CharactersPerLine;
            var node = new GameObject($"Line{row}", canvas.Transform);
            node.Transform.SizeDelta = new Vector2(1040f, lineHeight);
            node.Transform.AnchoredPosition = new Vector2(0f, 900f - (row + 0.5f) * lineHeight);
            var text = node.AddComponent<Text>();
            text.Font = font;
            text.FontSize = size;
            text.Alignment = TextAnchor.MiddleCenter;
            text.Value = line.ToString();
        }
        return root;
    }

    // Han (with extension A and the compatibility block), kana, Hangul syllables and jamo, CJK punctuation and full-width forms.
    private static bool IsCjk(int c) =>
        c is >= 0x4E00 and <= 0x9FFF or >= 0x3400 and <= 0x4DBF or >= 0xF900 and <= 0xFAFF
            or >= 0x3040 and <= 0x30FF or >= 0x31F0 and <= 0x31FF
            or >= 0xAC00 and <= 0xD7AF or >= 0x1100 and <= 0x11FF or >= 0x3130 and <= 0x318F
            or >= 0x3000 and <= 0x303F or >= 0xFF00 and <= 0xFFEF;
}
