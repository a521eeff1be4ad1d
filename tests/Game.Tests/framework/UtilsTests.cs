/*
 * Checks the static helpers in Utils: version numbers, packed integers, Bezier points, array
 * search, weighted picks, time conversion and canvas size. The first class calls helpers whose
 * results depend on their arguments alone. The second creates a TestHost for each test and
 * disposes it afterwards, because xUnit builds a new instance of the class per test. The time
 * tests set the zone on that host's clock before they convert anything.
 */
using System.Numerics;
using CsCheck;

namespace Game.Tests.framework;

public sealed class UtilsTests
{
    /// <summary>
    /// The three parts weigh 10000, 100 and 1, so 2.10.7 gives 20000 + 1000 + 7 = 21007. Text with
    /// two or four parts gives 0 instead of an exception.
    /// </summary>
    [Theory]
    [InlineData("1.2.3", 10203)]
    [InlineData("2.10.7", 21007)]
    [InlineData("2.10", 0)]
    [InlineData("1.2.3.4", 0)]
    [InlineData("", 0)]
    public void Version_text_becomes_a_number(string version, int expected) =>
        Assert.Equal(expected, Utils.ConvertVersionStringToNumber(version));

    [Fact]
    public void Three_part_version_with_a_non_number_is_an_error() =>
        Assert.Throws<FormatException>(() => Utils.ConvertVersionStringToNumber("1.x.3"));

    /// <summary>
    /// Each digit holds six bits, so five digits reach 64^5 - 1 = (1 &lt;&lt; 30) - 1. One more
    /// needs a sixth digit, and shorter results are padded on the left with 0.
    /// </summary>
    [Theory]
    [InlineData(0, "00000")]
    [InlineData(-5, "00000")]
    [InlineData(63, "0000/")]
    [InlineData(64, "00010")]
    [InlineData((1 << 30) - 1, "/////")]
    [InlineData(1 << 30, "100000")]
    [InlineData(int.MaxValue, "1/////")]
    public void Packed_numbers_take_five_digits_below_two_to_the_thirty(int number, string text)
    {
        Assert.Equal(text, Utils.Int30Encode(number));
        // A negative number is packed as zero, so -5 comes back as 0 and not as itself.
        Assert.Equal(Math.Max(0, number), Utils.Int30Decode(text));
    }

    [Fact]
    public void Packed_numbers_round_trip()
    {
        Gen.Int[0, int.MaxValue].Sample(n => Utils.Int30Decode(Utils.Int30Encode(n)) == n);
    }

    /// <summary>
    /// In the last row only the 1 counts. It stands fourth from the right and is worth 64^3 =
    /// 262144.
    /// </summary>
    [Theory]
    [InlineData("0000-", 0)]
    [InlineData("00001", 1)]
    [InlineData("0-0-1", 1)]
    [InlineData("[1]_`", 64 * 64 * 64)]
    public void Packed_number_characters_of_the_range_outside_the_alphabet_count_as_0(string text, int number) =>
        Assert.Equal(number, Utils.Int30Decode(text));

    /// <summary>
    /// The last row holds only valid digits, but 2 * 64^6 is 2^37, which does not fit an int.
    /// </summary>
    [Theory]
    [InlineData("00*00")]
    [InlineData("0000\u00e9")]
    [InlineData("0 000")]
    [InlineData("0000{")]
    [InlineData("2000000")]
    public void Packed_number_with_a_foreign_character_or_too_many_digits_is_refused(string text) =>
        Assert.Throws<FormatException>(() => Utils.Int30Decode(text));

    [Fact]
    public void Bezier_point_runs_from_the_first_to_the_last_control_point()
    {
        var p0 = new Vector3(0, 0, 0);
        var p1 = new Vector3(0, 10, 0);
        var p2 = new Vector3(10, 10, 0);
        var p3 = new Vector3(10, 0, 0);

        Assert.Equal(p0, Utils.CalculateBezierPoint(0f, p0, p1, p2, p3));
        Assert.Equal(p3, Utils.CalculateBezierPoint(1f, p0, p1, p2, p3));
        // At one half the weights are 1/8, 3/8, 3/8 and 1/8, so x = 3.75 + 1.25 = 5 and y = 3.75 +
        // 3.75 = 7.5.
        Assert.Equal(new Vector3(5f, 7.5f, 0f), Utils.CalculateBezierPoint(0.5f, p0, p1, p2, p3));
    }

    [Fact]
    public void Array_index_is_the_first_equal_element_or_minus_one()
    {
        Assert.Equal(1, Utils.ArrayIndexOf(["a", "b", "b"], "b"));
        Assert.Equal(-1, Utils.ArrayIndexOf(["a"], "z"));
        Assert.Equal(-1, Utils.ArrayIndexOf<string>(null, "a"));
    }
}

public sealed class UtilsOnHostTests : IDisposable
{
    private readonly TestHost _test = new();

    public void Dispose() => _test.Dispose();

    [Fact]
    public void Weighted_pick_never_lands_on_a_zero_weight_and_splits_equal_weights_evenly()
    {
        var counts = new int[4];
        for (var i = 0; i < 4000; i++)
            counts[Utils.RandomIndex([0, 5, 0, 5])]++;

        Assert.Equal(0, counts[0] + counts[2]);
        // Each of the two equal weights expects 2000 of the 4000 draws with a standard deviation
        // near 32, so a margin of 200 practically never fails by chance.
        Assert.InRange(counts[1], 1800, 2200);
    }

    [Theory]
    [InlineData(new int[0])]
    [InlineData(new[] { 0, 0 })]
    [InlineData(new[] { -3, 2 })]
    public void Weighted_pick_without_a_positive_total_is_zero(int[] weights) =>
        Assert.Equal(0, Utils.RandomIndex(weights));

    [Fact]
    public void Unix_timestamp_rounds_down_and_reads_local_dates_in_the_clock_zone()
    {
        _test.Clock.SetTimeZone(TimeZoneInfo.CreateCustomTimeZone("Plus5", TimeSpan.FromHours(5), "Plus5", "Plus5"));

        Assert.Equal(1d, Utils.ConvertToUnixTimestamp(new DateTime(1970, 1, 1, 0, 0, 1, 900, DateTimeKind.Utc)));
        Assert.Equal(0d, Utils.ConvertToUnixTimestamp(new DateTime(1970, 1, 1, 5, 0, 0, DateTimeKind.Local)));
        // DateTime equality compares ticks and ignores the kind, so this line checks the moment
        // but not that the result is marked as UTC.
        Assert.Equal(new DateTime(1970, 1, 2, 0, 0, 0, DateTimeKind.Utc), Utils.ConvertFromUnixTimestamp(86400));
    }

    [Fact]
    public void Local_timestamp_of_a_local_midnight_is_a_whole_number_of_days()
    {
        _test.Clock.SetTimeZone(TimeZoneInfo.CreateCustomTimeZone("Minus3", TimeSpan.FromHours(-3), "Minus3", "Minus3"));
        // 03:00 UTC is 00:00 in a zone three hours behind.
        var midnightUtc = new DateTime(2026, 3, 1, 3, 0, 0, DateTimeKind.Utc);

        var local = Utils.ConvertToLocalTimestamp(midnightUtc);

        Assert.Equal(0d, local % 86400);
        Assert.Equal(new DateTime(2026, 3, 1), Utils.ConvertFromLocalTimestamp(local));
    }

    [Fact]
    public void Canvas_size_is_zero_without_a_canvas_object()
    {
        Assert.Equal(System.Numerics.Vector2.Zero, Utils.GetCanvasSize());
    }
}
