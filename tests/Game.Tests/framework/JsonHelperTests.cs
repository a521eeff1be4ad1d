/*
 * Pins down how JsonHelper reads values leniently: a missing key or a value of the wrong kind
 * gives the caller's default instead of an exception. The typed readers share one parsed sample
 * object, while the text checks compare the quick bracket test with the full parse of ToObject.
 */
using Engine.Json;

namespace Game.Tests.framework;

public sealed class JsonHelperTests
{
    /// <summary>
    /// The sample pairs look-alikes: 1 with 1.0, true with the text "true", and a key holding null
    /// with keys that are absent.
    /// </summary>
    private static readonly JsonValue s_data = JsonValue.Parse(
        "{\"one\":1,\"oneD\":1.0,\"t\":true,\"zero\":0,\"zeroD\":0.0,\"text\":\"true\",\"up\":2.9,\"down\":-2.9,\"big\":4294967297,\"nul\":null}");

    [Theory]
    [InlineData("one", true)]
    [InlineData("oneD", true)]
    [InlineData("t", true)]
    [InlineData("zero", false)]
    [InlineData("zeroD", false)]
    [InlineData("text", false)]
    [InlineData("missing", false)]
    [InlineData("nul", false)]
    public void Bool_reads_booleans_and_numbers_and_defaults_otherwise(string key, bool expected) =>
        Assert.Equal(expected, JsonHelper.GetBool(s_data, key, false));

    [Theory]
    [InlineData("up", 2)]
    [InlineData("down", -2)]
    [InlineData("big", 1)]
    [InlineData("text", -7)]
    [InlineData("missing", -7)]
    public void Int_truncates_doubles_and_cuts_longs(string key, int expected) =>
        Assert.Equal(expected, JsonHelper.GetInt(s_data, key, -7));

    [Fact]
    public void Readers_of_other_kinds_give_their_defaults()
    {
        Assert.Equal(4294967297L, JsonHelper.GetLong(s_data, "big", 0));
        Assert.Equal(2.9f, JsonHelper.GetFloat(s_data, "up", 0f));
        Assert.Equal("true", JsonHelper.GetString(s_data, "text", null));
        Assert.Equal("d", JsonHelper.GetString(s_data, "one", "d"));
        // With a null key the value itself is read, here 5.
        Assert.Equal(5, JsonHelper.GetInt(JsonValue.FromInt(5), null, 0));
        Assert.Equal(3, JsonHelper.GetInt(null, "one", 3));
        Assert.False(JsonHelper.ContainsKey(JsonValue.Parse("[1]"), "one"));
        // A key whose value is null still counts as present, though GetBool gives its default for
        // it.
        Assert.True(JsonHelper.ContainsKey(s_data, "nul"));
    }

    [Theory]
    [InlineData("  {\"a\":1}  ", true)]
    [InlineData("[1,2]", true)]
    [InlineData("{\"a\":1}x", false)]
    [InlineData("x{\"a\":1}", false)]
    [InlineData("{", false)]
    [InlineData(null, false)]
    [InlineData("   ", true)]
    public void Rough_validation_checks_the_outer_brackets(string? text, bool expected) =>
        Assert.Equal(expected, JsonHelper.RoughValidation(text));

    [Theory]
    [InlineData("{\"a\":}")]
    [InlineData("   ")]
    [InlineData("{\"a\":1}x")]
    public void ToObject_turns_bad_text_into_null(string text) => Assert.Null(JsonHelper.ToObject(text));

    [Fact]
    public void ToObject_parses_good_text() => Assert.Equal(1, JsonHelper.ToObject(" {\"a\":1} ")!["a"].AsInt);
}
