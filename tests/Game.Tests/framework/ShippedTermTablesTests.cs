/*
 * Checks the shipped localisation bundle for completeness and for the choice of language from a
 * device locale. Each test calls Read, which builds a new service from the bundle for one culture,
 * and then compares its language tables or its current language. English is the yardstick: the
 * other tables must have the same terms and the same placeholders. Log messages above plain
 * information are collected from construction on, so a table that reads badly shows up as a
 * complaint.
 */
using System.Text.RegularExpressions;
using Engine.Diagnostics;
using Engine.Localization;

namespace Game.Tests.framework;

/// <summary>The term tables the game ships, read from its localisation bundle as the game reads them.</summary>
public sealed partial class ShippedTermTablesTests : IDisposable
{
    private readonly TestHost _test = new();
    private readonly List<string> _complaints = new();

    public ShippedTermTablesTests() =>
        _test.Host.Log.MessageLogged += (message, _, kind) =>
        {
            if (kind != LogKind.Info)
                _complaints.Add(message);
        };

    public void Dispose() => _test.Dispose();

    /// <summary>
    /// The order counts: it is compared one by one with the bundle's list, and English must come
    /// first because the term comparison takes entry 0 as its reference.
    /// </summary>
    private static readonly string[] s_languages =
    [
        "English", "Spanish", "French", "Portuguese", "German", "Russian", "Swedish", "Italian", "Norwegian", "Finnish",
        "Dutch", "Vietnamese", "Korean", "Japanese", "Chinese", "Chinese (Traditional)", "Turkish", "Indonesian", "Malay", "Thai",
    ];

    public static TheoryData<string> Languages => new(s_languages);

    private LocalizationService Read(string culture) =>
        LocalizationService.FromBundle(ResMgr.S.LoadBundle(LocalizationService.BundleName), culture, _test.Host.Log);

    // What the code fills in: "{0}" by string.Format, "#BundleName#" and the like by replacement.
    [GeneratedRegex(@"\{\d+\}|#[A-Za-z]+#")]
    private static partial Regex Placeholder();

    /// <summary>
    /// Sorted, so a translation may move placeholders about: "{1} of {0}" and "{0} of {1}" both
    /// give {0}, {1}. Repeats are kept, so using {0} twice where English has it once counts as a
    /// difference.
    /// </summary>
    private static List<string> Placeholders(string text) =>
        Placeholder().Matches(text).Select(m => m.Value).Order(StringComparer.Ordinal).ToList();

    [Fact]
    public void The_language_list_offers_the_twenty_languages_in_its_order_and_every_table_reads()
    {
        var languages = Read("en-US").Languages;

        Assert.Equal(s_languages, languages.Select(l => l.Name));
        Assert.Empty(_complaints);
    }

    [Theory]
    [MemberData(nameof(Languages))]
    public void Every_language_has_a_text_for_every_English_term_with_the_same_placeholders(string name)
    {
        var service = Read("en-US");
        var english = service.Languages[0].Terms;
        var language = service.Languages.Single(l => l.Name == name);

        // A term counts as missing when its key is absent and also when its text is blank.
        var missing = english.Keys.Where(term => !language.Terms.TryGetValue(term, out var text) || string.IsNullOrWhiteSpace(text)).ToList();
        var unknown = language.Terms.Keys.Where(term => !english.ContainsKey(term)).ToList();
        // Absent terms are passed over here, since the missing list already has them.
        var broken = english.Where(e => language.Terms.TryGetValue(e.Key, out var text) && !Placeholders(e.Value).SequenceEqual(Placeholders(text)))
            .Select(e => e.Key).ToList();

        // The lists are gathered in full before the first assertion, so a failure names all the
        // terms of its kind and not just the first.
        Assert.True(missing.Count == 0, $"{name} lacks: {string.Join(", ", missing)}");
        Assert.True(unknown.Count == 0, $"{name} has terms English has not: {string.Join(", ", unknown)}");
        Assert.True(broken.Count == 0, $"{name} changes the placeholders of: {string.Join(", ", broken)}");
    }

    // Devices name a language in more ways than its code: regions, scripts, old and macro codes.
    [Theory]
    [InlineData("th_TH.UTF-8", "Thai")]
    [InlineData("id-ID", "Indonesian")]
    [InlineData("ms_MY.UTF-8", "Malay")]
    [InlineData("zh_CN.UTF-8", "Chinese")]
    [InlineData("zh-Hans-SG", "Chinese")]
    [InlineData("zh_TW.UTF-8", "Chinese (Traditional)")]
    [InlineData("zh-HK", "Chinese (Traditional)")]
    [InlineData("zh-Hant-TW", "Chinese (Traditional)")]
    [InlineData("nb_NO.UTF-8", "Norwegian")]
    [InlineData("no-NO", "Norwegian")]
    [InlineData("nn-NO", "Norwegian")]
    [InlineData("pt_BR.UTF-8", "Portuguese")]
    [InlineData("ja_JP.UTF-8", "Japanese")]
    [InlineData("ko-KR", "Korean")]
    [InlineData("ar-EG", "English")]
    [InlineData("", "English")]
    public void The_device_locale_picks_its_language(string culture, string name)
    {
        // Region and script decide between the Chinese tables: zh-HK and zh-Hant-TW give the
        // traditional one, zh-Hans-SG the other. The codes nb, no and nn all lead to Norwegian,
        // and ar-EG, which has no table, falls back to English.
        Assert.Equal(name, Read(culture).Current.Name);
    }
}
