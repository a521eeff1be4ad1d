/*
 * Pins the order in which Fix returns mixed text for display: right-to-left letters are reversed
 * while numbers and Latin words keep their inner order, checked by comparing whole strings.
 */
using Engine.Localization;

namespace Engine.Tests.Localization;

public sealed class RightToLeftTextTests
{
    /// <summary>
    /// Line breaks bound the reordering, so the "2" moves to the front of its own line only;
    /// brackets around a reversed word still open on the left.
    /// </summary>
    [Theory]
    [InlineData("שלום", "םולש")]
    [InlineData("שלום 123 עולם", "םלוע 123 םולש")]
    [InlineData("נקודות: 1,250", "1,250 :תודוקנ")]
    [InlineData("רמה 12:30 Level 5 סוף", "ףוס 12:30 Level 5 המר")]
    [InlineData("מהלך (3/10)", "(3/10) ךלהמ")]
    [InlineData("(שלום)", "(םולש)")]
    [InlineData("مرحبا ١٢٣", "١٢٣ ابحرم")]
    [InlineData("שורה א\nשורה 2", "א הרוש\n2 הרוש")]
    [InlineData("כוכב 😀!", "!😀 בכוכ")]
    [InlineData("", "")]
    public void Right_to_left_runs_are_reversed_and_numbers_and_latin_keep_their_order(string logical, string display)
    {
        Assert.Equal(display, RightToLeftText.Fix(logical));
    }
}
