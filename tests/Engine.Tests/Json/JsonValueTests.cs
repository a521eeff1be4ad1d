/*
 * Checks JsonValue: the kinds numbers get when parsed, the text they are written as, the order of
 * object members and the errors for bad input. Tables of fixed cases pin the exact text, and two
 * CsCheck properties try 20000 random floats and doubles each for an exact round trip. Parse and
 * ToJson are mostly tested as a pair, since text in the writer's own form must come back
 * unchanged.
 */
using CsCheck;
using Engine.Json;

namespace Engine.Tests.Json;

public sealed class JsonValueTests
{
    /// <summary>
    /// Without a point or exponent, a number takes the smallest kind that holds it: 2147483648 is
    /// one above the int maximum and becomes Long, and a 1 with twenty zeros is too large for a
    /// long and becomes Double. A point or exponent makes it Double even when the value is whole,
    /// as in 2.0 and 1e3.
    /// </summary>
    [Theory]
    [InlineData("2", JsonKind.Int)]
    [InlineData("-2147483648", JsonKind.Int)]
    [InlineData("2147483648", JsonKind.Long)]
    [InlineData("2.0", JsonKind.Double)]
    [InlineData("1e3", JsonKind.Double)]
    [InlineData("100000000000000000000", JsonKind.Double)]
    [InlineData("true", JsonKind.Bool)]
    [InlineData("\"2\"", JsonKind.String)]
    [InlineData("null", JsonKind.Null)]
    [InlineData("[]", JsonKind.Array)]
    [InlineData("{}", JsonKind.Object)]
    public void Parsed_values_keep_their_kind(string json, JsonKind kind)
    {
        Assert.Equal(kind, JsonValue.Parse(json).Kind);
    }

    // The decided number format: shortest text that reads back the same, whole doubles and
    // floats get ".0" so they stay non-integral, floats are written by their own shortest text.
    [Theory]
    [InlineData(12.5, "12.5")]
    [InlineData(0.1, "0.1")]
    [InlineData(3.0, "3.0")]
    [InlineData(-0.0, "-0.0")]
    [InlineData(1e-5, "1E-05")]
    [InlineData(1e21, "1E+21")]
    [InlineData(123456789.125, "123456789.125")]
    public void Doubles_are_written_in_their_shortest_round_trip_form(double value, string expected)
    {
        Assert.Equal(expected, JsonValue.FromDouble(value).ToJson());
    }

    /// <summary>
    /// A float must not be widened to double before writing: 59.9f would then come out as
    /// 59.900001525878906.
    /// </summary>
    [Theory]
    [InlineData(0.1f, "0.1")]
    [InlineData(12.5f, "12.5")]
    [InlineData(2f, "2.0")]
    [InlineData(59.9f, "59.9")]
    [InlineData(1.0000001f, "1.0000001")]
    public void Floats_are_written_in_their_own_shortest_form(float value, string expected)
    {
        Assert.Equal(expected, JsonValue.FromFloat(value).ToJson());
    }

    [Fact]
    public void A_float_assigned_to_a_member_is_written_by_its_own_shortest_form()
    {
        var obj = JsonValue.NewObject();
        // The assignment converts the float implicitly and has to keep it a float, so that 59.7 is
        // written and not the longer digits of its double value.
        obj["fps"] = 59.7f;
        obj["ratio"] = 0.1;

        Assert.Equal("{\"fps\":59.7,\"ratio\":0.1}", obj.ToJson());
    }

    [Fact]
    public void Every_float_reads_back_exactly_after_writing()
    {
        // Infinities and NaN are filtered out because FromFloat refuses them.
        Gen.Float.Where(float.IsFinite).Sample(f =>
        {
            // The text is parsed as a double and narrowed afterwards, so the shortest float text
            // must still lead back to the same float through that detour.
            var back = (float)JsonValue.Parse(JsonValue.FromFloat(f).ToJson()).AsDouble;
            return back.Equals(f);
        }, iter: 20000);
    }

    [Fact]
    public void Every_double_reads_back_exactly_after_writing()
    {
        Gen.Double.Where(double.IsFinite).Sample(d =>
        {
            var parsed = JsonValue.Parse(JsonValue.FromDouble(d).ToJson());
            // Equality of the value isn't enough: a whole double such as 3 must also come back as
            // a Double and not as an Int.
            return parsed.IsDouble && parsed.AsDouble.Equals(d);
        }, iter: 20000);
    }

    [Fact]
    public void Objects_keep_insertion_order_and_a_replaced_member_keeps_its_place()
    {
        var obj = JsonValue.NewObject();
        obj["z"] = 1;
        obj["a"] = "x";
        obj["m"] = JsonValue.NewArray();
        obj["a"] = 2.5;
        // The indexer has to hand out the stored array itself, because these additions must show
        // up in the text of the object.
        obj["m"].Add(true);
        obj["m"].Add(JsonValue.Null);

        Assert.Equal("{\"z\":1,\"a\":2.5,\"m\":[true,null]}", obj.ToJson());
        // Removing a member gives up its place, so "z" goes to the end when set again, unlike "a",
        // which was only replaced.
        Assert.True(obj.Remove("z"));
        obj["z"] = 3;
        Assert.Equal("{\"a\":2.5,\"m\":[true,null],\"z\":3}", obj.ToJson());
        Assert.Equal(2.5, obj["a"].AsDouble);
    }

    [Fact]
    public void Parsing_and_writing_gives_the_compact_text_back()
    {
        // The text is already in the writer's form: no spaces, "ë" unescaped and the exponent as
        // E-07. 9007199254740993 is 2 to the power of 53 plus 1, which a double can't hold, so it
        // shows that longs don't pass through one.
        const string text = "{\"1\":{\"o\":[{\"0\":[{\"3\":[0,2,0,7,3,3,4]},{\"1\":17},{\"2\":17}]}],\"s\":1,\"t\":0}," +
                            "\"name\":\"Zoë \\\"q\\\" \\\\ \\n\",\"big\":9007199254740993,\"f\":-1.5E-07,\"e\":[],\"o\":{}}";

        var value = JsonValue.Parse(text);

        Assert.Equal(text, value.ToJson());
        Assert.Equal("Zoë \"q\" \\ \n", value["name"].AsString);
        Assert.Equal(9007199254740993L, value["big"].AsLong);
    }

    [Fact]
    public void A_repeated_member_name_keeps_the_last_value_at_the_first_place()
    {
        Assert.Equal("{\"a\":3,\"b\":2}", JsonValue.Parse("{\"a\":1,\"b\":2,\"a\":3}").ToJson());
    }

    [Theory]
    [InlineData("", "line 1")]
    [InlineData("  ", "line 1")]
    [InlineData("{\"a\":1,}", "line 1")]
    [InlineData("{\"a\":1} x", "line 1")]
    [InlineData("[1,\n2,\n+3]", "line 3")]
    [InlineData("{'a':1}", "line 1")]
    [InlineData("1e999", "out of range")]
    [InlineData("[1] [2]", "")]
    public void Invalid_text_gives_a_parse_error_that_says_where(string json, string where)
    {
        var error = Assert.Throws<JsonParseException>(() => JsonValue.Parse(json));
        Assert.Contains(where, error.Message);
        Assert.False(JsonValue.TryParse(json, out var value));
        Assert.Null(value);
    }

    [Fact]
    public void Reading_a_value_as_the_wrong_kind_says_what_it_is()
    {
        var error = Assert.Throws<InvalidOperationException>(() => JsonValue.Parse("2.0").AsInt);
        Assert.Contains("Double", error.Message);
        // An Int may be read as a wider long or double; the Double 2.0 may not be read as an int,
        // although nothing would be lost.
        Assert.Equal(2L, JsonValue.Parse("2").AsLong);
        Assert.Equal(2.0, JsonValue.Parse("2").AsDouble);
    }

    [Fact]
    public void Numbers_without_a_json_form_are_refused()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => JsonValue.FromDouble(double.NaN));
        Assert.Throws<ArgumentOutOfRangeException>(() => JsonValue.FromFloat(float.PositiveInfinity));
    }
}
