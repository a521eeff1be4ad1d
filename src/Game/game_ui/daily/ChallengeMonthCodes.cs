using System.Globalization;

namespace GAME_UI;

/// <summary>
/// A month's challenge days packed into one short text: three groups of ten days, each five
/// characters of a packed number with three bits per day (the group's first day lowest), and
/// for a 31-day month one more digit for day 31. A day's code is 0 (not won), 2 (won later) or
/// 4 (won on its own date).
/// </summary>
public static class ChallengeMonthCodes
{
    public const int kNotWon = 0;
    public const int kWonLater = 2;
    public const int kWonOnTheDay = 4;
    public const int kDays = 31;

    public static bool IsWon(int code) => (code & 6) != 0;

    public static bool IsWonOnTheDay(int code) => (code & 4) != 0;

    /// <summary>The text of the codes of a month of <paramref name="days"/> days (codes[k] is day k + 1).</summary>
    public static string Pack(IReadOnlyList<int> codes, int days)
    {
        var text = new System.Text.StringBuilder(16);
        for (int group = 0; group < 3; group++)
        {
            int number = 0;
            for (int k = 0; k < 10; k++)
            {
                int day = group * 10 + k;
                if (day < days)
                {
                    number |= (codes[day] & 7) << (3 * k);
                }
            }

            text.Append(Utils.Int30Encode(number));
        }

        if (days == kDays)
        {
            text.Append((codes[30] & 7).ToString(CultureInfo.InvariantCulture));
        }

        return text.ToString();
    }

    /// <summary>
    /// The 31 codes of a stored text; an empty text is a month with nothing won. A text that is
    /// not 15 or 16 characters of our digits is refused with a <see cref="FormatException"/>.
    /// </summary>
    public static int[] Unpack(string? text)
    {
        var codes = new int[kDays];
        if (string.IsNullOrEmpty(text))
        {
            return codes;
        }

        if (text.Length is not (15 or 16))
        {
            throw new FormatException($"a month text has 15 or 16 characters, not {text.Length}");
        }

        for (int group = 0; group < 3; group++)
        {
            int number = Utils.Int30Decode(text.Substring(group * 5, 5));
            for (int k = 0; k < 10; k++)
            {
                codes[group * 10 + k] = (number >> (3 * k)) & 7;
            }
        }

        if (text.Length == 16)
        {
            char last = text[15];
            if (last is < '0' or > '9')
            {
                throw new FormatException($"the code of day 31 is '{last}', not a digit");
            }

            codes[30] = last - '0';
        }

        return codes;
    }
}
