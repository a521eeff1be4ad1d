using System.Numerics;
using CsCheck;

namespace Game.Tests.framework;

public sealed class UtilsTests
{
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
        Assert.Equal(Math.Max(0, number), Utils.Int30Decode(text));
    }

    [Fact]
    public void Packed_numbers_round_trip()
    {
        Gen.Int[0, int.MaxValue].Sample(n => Utils.Int30Decode(Utils.Int30Encode(n)) == n);
    }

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
