using System.Globalization;
using System.Text;

namespace Engine.UI;

/// <summary>
/// Where a line may break, per UTF-16 unit of a text. Lines break only between grapheme clusters:
/// after spaces, and between clusters where one side is an ideograph, kana, Hangul syllable,
/// full-width form or inline picture, as CJK readers expect; never before closing punctuation and
/// small kana (、。」）！？ and the like) and never after opening punctuation. Thai has no spaces
/// between words and we carry no dictionary, so Thai breaks at spaces and zero-width spaces only,
/// and a word too long for the line breaks between clusters like any word that does not fit.
/// </summary>
internal static class LineBreaks
{
    public const byte ClusterStart = 1;
    public const byte BreakBefore = 2;

    private const string NoBreakBefore =
        "!%),.:;?]}\u00A2\u00B0\u2019\u201D\u2030\u2032\u2033\u2103\u203C\u2047\u2048\u2049\u2026\u2025" +
        "\u3001\u3002\u3005\u3009\u300B\u300D\u300F\u3011\u3015\u3017\u3019\u301B\u301C\u301E\u301F\u303B" +
        "\u3041\u3043\u3045\u3047\u3049\u3063\u3083\u3085\u3087\u308E\u3095\u3096\u309B\u309C\u309D\u309E" +
        "\u30A0\u30A1\u30A3\u30A5\u30A7\u30A9\u30C3\u30E3\u30E5\u30E7\u30EE\u30F5\u30F6\u30FB\u30FC\u30FD\u30FE" +
        "\uFF01\uFF05\uFF09\uFF0C\uFF0E\uFF1A\uFF1B\uFF1F\uFF3D\uFF5D\uFF60\uFF61\uFF63\uFF64\uFF65\uFF70";

    private const string NoBreakAfter =
        "([{\u00A3\u00A5\u2018\u201C\u3008\u300A\u300C\u300E\u3010\u3014\u3016\u3018\u301A\u301D" +
        "\uFF04\uFF08\uFF3B\uFF5B\uFF5F\uFF62\uFFE0\uFFE1\uFFE5\uFFE6";

    /// <summary>Fills flags[i] with <see cref="ClusterStart"/> and <see cref="BreakBefore"/> bits.</summary>
    public static void Find(ReadOnlySpan<char> text, Span<byte> flags)
    {
        flags[..text.Length].Clear();
        var previous = -1;
        var i = 0;
        while (i < text.Length)
        {
            var length = Math.Max(1, StringInfo.GetNextTextElementLength(text[i..]));
            Rune.DecodeFromUtf16(text[i..], out var rune, out _);
            var cp = rune.Value;
            var bits = ClusterStart;
            if (previous >= 0 && Allowed(previous, cp))
                bits |= BreakBefore;
            flags[i] = bits;
            previous = cp;
            i += length;
        }
    }

    public static bool IsSpace(int cp) => cp is ' ' or '\t' or '\u3000';

    private static bool Allowed(int previous, int cp)
    {
        if (cp == '\n' || previous == '\n' || IsSpace(cp) || IsIn(NoBreakBefore, cp))
            return false;
        if (IsSpace(previous) || previous == '\u200B')
            return true;
        if (IsIn(NoBreakAfter, previous))
            return false;
        return IsIdeographic(previous) || IsIdeographic(cp);
    }

    private static bool IsIn(string set, int cp) => cp <= 0xFFFF && set.Contains((char)cp);

    private static bool IsIdeographic(int cp) =>
        cp is >= 0x2E80 and <= 0x2FFF // CJK radicals
            or >= 0x3000 and <= 0x303F // CJK symbols and punctuation
            or >= 0x3040 and <= 0x30FF // kana
            or >= 0x3130 and <= 0x318F // Hangul compatibility jamo
            or >= 0x31F0 and <= 0x31FF // katakana extensions
            or >= 0x3400 and <= 0x4DBF // CJK extension A
            or >= 0x4E00 and <= 0x9FFF // CJK unified ideographs
            or >= 0xAC00 and <= 0xD7AF // Hangul syllables
            or >= 0xF900 and <= 0xFAFF // CJK compatibility ideographs
            or >= 0xFF01 and <= 0xFF60 // full-width forms
            or >= 0xFF61 and <= 0xFF9F // half-width katakana
            or >= 0x20000 and <= 0x3FFFF // CJK extensions B onwards
            or RichText.PictureChar;
}
