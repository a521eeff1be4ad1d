using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// Turns a text with markup into styled characters. Understood: &lt;color=#RRGGBB[AA]&gt;,
/// &lt;size=N&gt; and their closing tags; &lt;b&gt; and &lt;i&gt; are dropped. Anything else that looks
/// like a tag is shown as written.
/// </summary>
internal static class RichText
{
    public static void Parse(string text, bool rich, float baseSize, List<StyledChar> output, List<Color> colorStack, List<float> sizeStack)
    {
        output.Clear();
        colorStack.Clear();
        sizeStack.Clear();
        var i = 0;
        while (i < text.Length)
        {
            if (rich && text[i] == '<' && TryTag(text, i, colorStack, sizeStack, out var length))
            {
                i += length;
                continue;
            }
            int codepoint;
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                codepoint = char.ConvertToUtf32(text[i], text[i + 1]);
                i += 2;
            }
            else
            {
                codepoint = text[i];
                i++;
            }
            var size = sizeStack.Count > 0 ? sizeStack[^1] : baseSize;
            output.Add(new StyledChar(codepoint, size, colorStack.Count > 0, colorStack.Count > 0 ? colorStack[^1] : default));
        }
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
            if (float.TryParse(tag[5..].Trim('"'), System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out var size) && size > 0f)
            {
                sizes.Add(size);
                return true;
            }
            return false;
        }
        return false;
    }
}

/// <summary>A character with the size and optional colour its markup gave it.</summary>
internal readonly record struct StyledChar(int Codepoint, float Size, bool HasColor, Color Color);
