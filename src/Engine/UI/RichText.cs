using System.Globalization;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// Turns a text with markup into styled characters. Understood: &lt;color=#RRGGBB[AA]&gt;,
/// &lt;size=N&gt; and their closing tags; &lt;b&gt; and &lt;i&gt; are dropped. Anything else that looks
/// like a tag is shown as written. With a picture map, #name# where the map has the name becomes
/// that picture (one <see cref="PictureChar"/>), whether or not rich text is on.
/// </summary>
internal static class RichText
{
    /// <summary>Stands for an inline picture among the characters, as Unicode's object replacement does.</summary>
    public const char PictureChar = '\uFFFC';

    public static void Parse(string text, bool rich, float baseSize, Dictionary<string, Sprite>? pictures, RichTextBuffers into)
    {
        var output = into.Chars;
        var colorStack = into.ColorStack;
        var sizeStack = into.SizeStack;
        output.Clear();
        colorStack.Clear();
        sizeStack.Clear();
        into.Pictures.Clear();
        var i = 0;
        while (i < text.Length)
        {
            var c = text[i];
            if (rich && c == '<' && TryTag(text, i, colorStack, sizeStack, out var length))
            {
                i += length;
                continue;
            }
            var size = sizeStack.Count > 0 ? sizeStack[^1] : baseSize;
            var hasColor = colorStack.Count > 0;
            var color = hasColor ? colorStack[^1] : default;
            if (c == '#' && pictures is not null && TryPicture(text, i, pictures, out var sprite, out length))
            {
                output.Add(new StyledChar(PictureChar, size, hasColor, color, into.Pictures.Count));
                into.Pictures.Add(sprite);
                i += length;
                continue;
            }
            output.Add(new StyledChar(c, size, hasColor, color, -1));
            i++;
        }
    }

    private static bool TryPicture(string text, int start, Dictionary<string, Sprite> pictures, out Sprite sprite, out int length)
    {
        sprite = null!;
        length = 0;
        var end = text.IndexOf('#', start + 1);
        if (end <= start + 1 || !pictures.TryGetAlternateLookup<ReadOnlySpan<char>>(out var lookup))
            return false;
        if (!lookup.TryGetValue(text.AsSpan(start + 1, end - start - 1), out var found))
            return false;
        sprite = found;
        length = end - start + 1;
        return true;
    }

    private static bool TryTag(string text, int start, List<Color> colors, List<float> sizes, out int length)
    {
        length = 0;
        var end = text.IndexOf('>', start);
        if (end < 0)
            return false;
        var tag = text.AsSpan(start + 1, end - start - 1);
        length = end - start + 1;
        if (tag is "b" or "/b" or "i" or "/i")
            return true;
        if (tag is "/color")
        {
            if (colors.Count > 0)
                colors.RemoveAt(colors.Count - 1);
            return true;
        }
        if (tag is "/size")
        {
            if (sizes.Count > 0)
                sizes.RemoveAt(sizes.Count - 1);
            return true;
        }
        if (tag.StartsWith("color="))
        {
            var value = tag[6..].Trim('"');
            if (value.Length > 0 && value[0] == '#' && Color.TryParseHex(value.ToString(), out var color))
            {
                colors.Add(color);
                return true;
            }
            return false;
        }
        if (tag.StartsWith("size="))
        {
            if (float.TryParse(tag[5..].Trim('"'), NumberStyles.Float, CultureInfo.InvariantCulture, out var size) && size > 0f)
            {
                sizes.Add(size);
                return true;
            }
            return false;
        }
        return false;
    }
}

/// <summary>
/// A UTF-16 unit of the text with the size and optional colour its markup gave it; Picture is the
/// index of its inline picture, -1 for a character.
/// </summary>
internal readonly record struct StyledChar(char Char, float Size, bool HasColor, Color Color, int Picture);
