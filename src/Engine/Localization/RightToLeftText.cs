using System.Text;

namespace Engine.Localization;

/// <summary>
/// Puts a right-to-left text into display order for a renderer that only draws left to right.
/// Each line is taken as a right-to-left paragraph: its characters are reversed, except that a
/// run of left-to-right letters and digits (with the spaces and signs between them, as in
/// "12:30" or "Level 5") keeps its own order, and brackets are mirrored. Letters are not joined
/// into their contextual forms; this is the simple part of the bidirectional rules, no more.
/// </summary>
public static class RightToLeftText
{
    public static string Fix(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var result = new StringBuilder(text.Length);
        var lineStart = 0;
        while (true)
        {
            var lineEnd = text.IndexOf('\n', lineStart);
            FixLine(text.AsSpan(lineStart, (lineEnd < 0 ? text.Length : lineEnd) - lineStart), result);
            if (lineEnd < 0)
                return result.ToString();
            result.Append('\n');
            lineStart = lineEnd + 1;
        }
    }

    private static void FixLine(ReadOnlySpan<char> line, StringBuilder result)
    {
        // Walk the line from its end: each unit is a whole left-to-right run or one character
        // (a surrogate pair counts as one), and the units come out in reverse order.
        var end = line.Length;
        while (end > 0)
        {
            var unitLength = char.IsLowSurrogate(line[end - 1]) && end > 1 && char.IsHighSurrogate(line[end - 2]) ? 2 : 1;
            if (unitLength == 1 && IsLeftToRight(line[end - 1]))
            {
                var start = RunStart(line, end - 1);
                result.Append(line[start..end]);
                end = start;
                continue;
            }
            if (unitLength == 2)
                result.Append(line.Slice(end - 2, 2));
            else
                result.Append(Mirror(line[end - 1]));
            end -= unitLength;
        }
    }

    /// <summary>Start of the left-to-right run that ends with the strong character at <paramref name="last"/>.</summary>
    private static int RunStart(ReadOnlySpan<char> line, int last)
    {
        var start = last;
        for (var i = last - 1; i >= 0; i--)
        {
            if (IsRightToLeft(line[i]) || char.IsSurrogate(line[i]))
                break;
            if (IsLeftToRight(line[i]))
                start = i;
        }
        return start;
    }

    private static bool IsLeftToRight(char c) => char.IsDigit(c) || (char.IsLetter(c) && !IsRightToLeft(c));

    private static bool IsRightToLeft(char c) =>
        (c is >= '\u0590' and <= '\u08FF' or >= '\uFB1D' and <= '\uFDFF' or >= '\uFE70' and <= '\uFEFF') && !char.IsDigit(c);

    private static char Mirror(char c) => c switch
    {
        '(' => ')',
        ')' => '(',
        '[' => ']',
        ']' => '[',
        '{' => '}',
        '}' => '{',
        '<' => '>',
        '>' => '<',
        _ => c,
    };
}
