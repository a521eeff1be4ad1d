/*
 * Checks how LocalizationService picks a language, looks up terms and loads its tables from a
 * bundle. The language comes from the remembered choice if a store holds one, otherwise from the
 * device culture, with English when neither fits. Lookup tests use the fixed Languages array, and
 * loading tests build a small bundle in memory. Faulty bundle data must be logged and leave a
 * service that still works.
 */
using Engine.Bundles;
using Engine.Diagnostics;
using Engine.Localization;
using Engine.Tests.Bundles;
using Engine.Tests.Storage;

namespace Engine.Tests.Localization;

public sealed class LocalizationServiceTests : IDisposable
{
    /// <summary>
    /// xUnit creates the class anew for each test and disposes it afterwards, so no test sees a
    /// language chosen by another.
    /// </summary>
    private readonly StoreFixture _store = new();

    public void Dispose() => _store.Dispose();

    private static LocalizationLanguage Language(string name, string code, bool rtl = false, params (string Term, string Text)[] terms) =>
        new(name, code, rtl, terms.ToDictionary(t => t.Term, t => t.Text));

    /// <summary>
    /// The differences between the tables matter: "ResetInfo" has a text only in English, "Empty"
    /// has an empty one in Spanish, and both Chinese tables hold nothing because they serve only
    /// the choice by culture.
    /// </summary>
    private static readonly LocalizationLanguage[] Languages =
    [
        Language("English", "en", false, ("Warning", "Warning"), ("ResetInfo", "Reset all statistics?")),
        Language("Spanish", "es", false, ("Warning", "Advertencia"), ("Empty", "")),
        Language("Chinese", "zh-CN"),
        Language("Chinese (Traditional)", "zh-TW"),
        Language("Hebrew", "he", true, ("Score", "ניקוד 250")),
    ];

    [Fact]
    public void A_term_without_a_text_or_with_an_empty_one_comes_back_as_the_term()
    {
        var loc = new LocalizationService(Languages, "es-ES");

        Assert.Equal("Advertencia", loc.Get("Warning"));
        // English has a text for this term, but a lookup in the current language, Spanish, must
        // not fall back to it. Only naming the language, as below, gives the English text.
        Assert.Equal("ResetInfo", loc.Get("ResetInfo"));
        Assert.Equal("Empty", loc.Get("Empty"));
        Assert.Equal("Reset all statistics?", loc.Get("ResetInfo", "English"));
    }

    [Fact]
    public void A_right_to_left_text_comes_back_in_display_order_with_its_number_in_order()
    {
        var loc = new LocalizationService(Languages, "he-IL");

        // The letters are reversed and the number moves to the front, but its digits stay as 250
        // and don't become 052.
        Assert.Equal("250 דוקינ", loc.Get("Score"));
    }

    /// <summary>
    /// A culture matches by its language part when there is no closer entry, so es-MX gives
    /// Spanish. The underscore and encoding suffix of zh_TW.UTF-8 don't prevent the exact match
    /// with zh-TW. zh-Hant-HK gives plain Chinese, not the Traditional entry.
    /// </summary>
    [Theory]
    [InlineData("es-MX", "Spanish")]
    [InlineData("zh_TW.UTF-8", "Chinese (Traditional)")]
    [InlineData("zh-Hans-CN", "Chinese")]
    [InlineData("zh-Hant-HK", "Chinese")]
    [InlineData("fr-FR", "English")]
    [InlineData("", "English")]
    public void Without_a_choice_the_device_language_is_used_when_supported(string culture, string expected)
    {
        Assert.Equal(expected, new LocalizationService(Languages, culture).Current.Name);
    }

    [Fact]
    public void A_chosen_language_is_remembered_across_launches()
    {
        using (var store = _store.Open())
        {
            var loc = new LocalizationService(Languages, "en-US", store);
            Assert.False(loc.SetLanguage("Klingon"));
            Assert.True(loc.SetLanguage("Spanish"));
            Assert.Equal("es", loc.GetLanguageCode(loc.Current.Name));
        }

        // The first store is disposed before this one opens, and the device culture is English, so
        // Spanish can only come from the saved choice.
        using var reopened = _store.Open();
        Assert.Equal("Spanish", new LocalizationService(Languages, "en-US", reopened).Current.Name);
    }

    [Fact]
    public void Tables_load_from_the_bundle_and_bad_ones_are_logged_and_left_empty()
    {
        var log = new Logger();
        var lines = new List<string>();
        log.MessageLogged += (message, _, _) => lines.Add(message);
        // The bundle holds three faults: a language without a name, a term whose text is a number,
        // and German without a table file. The nameless entry is dropped, while German stays in
        // the list and gives its terms back as they are.
        using var bundle = OpenBundle(new BundleBuilder()
            .Add("languages.json", "[{\"name\":\"English\",\"code\":\"en\"},{\"name\":\"Arabic\",\"code\":\"ar\",\"rtl\":true},{\"code\":\"xx\"},{\"name\":\"German\",\"code\":\"de\"}]")
            .Add("en.json", "{\"Warning\":\"Warning!\",\"Bad\":3}")
            .Add("ar.json", "{\"Warning\":\"تحذير 5\"}"));

        var loc = LocalizationService.FromBundle(bundle, "ar-EG", log);

        Assert.Equal(["English", "Arabic", "German"], loc.Languages.Select(l => l.Name));
        Assert.Equal("5 ريذحت", loc.Get("Warning"));
        Assert.Equal("Warning!", loc.Get("Warning", "English"));
        Assert.Equal("Warning", loc.Get("Warning", "German"));
        Assert.Contains(lines, l => l.Contains("{\"code\":\"xx\"}"));
        Assert.Contains(lines, l => l.Contains("\"Bad\""));
        Assert.Contains(lines, l => l.Contains("\"de\""));
    }

    /// <summary>
    /// Null stands for a bundle without the list file; the other rows are unreadable text and a
    /// list without entries.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("not json")]
    [InlineData("[]")]
    public void Without_a_usable_language_list_the_game_runs_in_english(string? list)
    {
        var builder = new BundleBuilder();
        if (list is not null)
            builder.Add("languages.json", list);
        using var bundle = OpenBundle(builder);
        var log = new Logger();
        var errors = 0;
        log.MessageLogged += (_, _, kind) => errors += kind == LogKind.Error ? 1 : 0;

        var loc = LocalizationService.FromBundle(bundle, "de-DE", log);

        Assert.Equal("English", loc.Current.Name);
        Assert.Equal("Warning", loc.Get("Warning"));
        // Each case must log exactly one error; messages of other kinds are not counted.
        Assert.Equal(1, errors);
    }

    private static AssetBundle OpenBundle(BundleBuilder builder) => AssetBundle.Open(builder.Build(), LocalizationService.BundleName);
}
