using Engine.Bundles;
using Engine.Diagnostics;
using Engine.Json;
using Engine.Storage;

namespace Engine.Localization;

/// <summary>
/// The game's texts by term in the supported languages. The language chosen is remembered in the
/// store; without a choice the device language is used when it is supported, else the first one.
/// A term without a text in the language comes back as the term itself; texts of right-to-left
/// languages come back in display order (<see cref="RightToLeftText"/>).
/// </summary>
/// <remarks>
/// Term tables ship in the bundle "localization": the asset "languages" is a JSON array of
/// {"name": English name, "code": language code, "rtl": true for right-to-left, "locales": other
/// locale names it serves} in the order the languages are offered, and each language has an asset named by its code holding one JSON
/// object of term to text.
/// </remarks>
public sealed class LocalizationService
{
    public const string BundleName = "localization";
    public const string LanguagesAsset = "languages";
    public const string RememberedLanguageKey = "Localization_Language";

    private readonly List<LocalizationLanguage> _languages;
    private readonly KeyValueStore? _store;

    /// <param name="deviceCulture">The device's language as a culture or locale name ("pt-BR", "de_DE.UTF-8").</param>
    public LocalizationService(IReadOnlyList<LocalizationLanguage> languages, string deviceCulture, KeyValueStore? store = null)
    {
        if (languages.Count == 0)
            throw new ArgumentException("At least one language is needed.", nameof(languages));
        _languages = [.. languages];
        _store = store;
        DeviceLanguage = MatchCulture(deviceCulture);
        var remembered = store?.GetString(RememberedLanguageKey);
        Current = Find(remembered) ?? DeviceLanguage ?? _languages[0];
    }

    public IReadOnlyList<LocalizationLanguage> Languages => _languages;

    public LocalizationLanguage Current { get; private set; }

    /// <summary>The device language matched to a supported one; null when none matches.</summary>
    public LocalizationLanguage? DeviceLanguage { get; }

    /// <summary>
    /// Reads the term tables from the localisation bundle. Missing or broken tables are logged and
    /// leave their language without texts; without a language list the game runs in English.
    /// </summary>
    public static LocalizationService FromBundle(AssetBundle? bundle, string deviceCulture, Logger log, KeyValueStore? store = null)
    {
        var languages = new List<LocalizationLanguage>();
        var list = bundle?.LoadText(LanguagesAsset);
        if (list is null || !JsonValue.TryParse(list, out var entries) || !entries!.IsArray)
        {
            log.Error($"Localization: no readable language list in the bundle \"{BundleName}\"; using English terms as they are.");
            return new LocalizationService([new LocalizationLanguage("English", "en", false, new Dictionary<string, string>())], deviceCulture, store);
        }
        foreach (var entry in entries.Items)
        {
            if (!entry.IsObject || !entry.TryGetMember("name", out var name) || !name.IsString ||
                !entry.TryGetMember("code", out var code) || !code.IsString)
            {
                log.Error($"Localization: skipped the language entry {entry.ToJson()}, it needs a name and a code.");
                continue;
            }
            var rtl = entry.TryGetMember("rtl", out var flag) && flag.IsBool && flag.AsBool;
            var locales = new List<string>();
            if (entry.TryGetMember("locales", out var names) && names.IsArray)
            {
                foreach (var locale in names.Items)
                {
                    if (locale.IsString)
                        locales.Add(locale.AsString);
                }
            }
            languages.Add(new LocalizationLanguage(name.AsString, code.AsString, rtl, ReadTerms(bundle!, code.AsString, log), locales));
        }
        if (languages.Count == 0)
        {
            log.Error("Localization: the language list is empty; using English terms as they are.");
            languages.Add(new LocalizationLanguage("English", "en", false, new Dictionary<string, string>()));
        }
        return new LocalizationService(languages, deviceCulture, store);
    }

    /// <summary>The language code of a supported language by English name; null when it is not supported.</summary>
    public string? GetLanguageCode(string name) => Find(name)?.Code;

    /// <summary>Switches to a supported language (false when it is not one), remembering the choice when asked.</summary>
    public bool SetLanguage(string name, bool remember = true)
    {
        var language = Find(name);
        if (language is null)
            return false;
        Current = language;
        if (remember && _store is not null)
        {
            _store.SetString(RememberedLanguageKey, language.Name);
            // The choice must survive the restart that follows a language change.
            _store.Save();
        }
        return true;
    }

    /// <summary>
    /// The text of <paramref name="term"/> in the current language, or in <paramref name="language"/>
    /// (an English name) when given and supported; the term itself when there is no text or it is empty.
    /// </summary>
    public string Get(string term, string? language = null)
    {
        var lang = (language is null ? null : Find(language)) ?? Current;
        if (!lang.Terms.TryGetValue(term, out var text) || string.IsNullOrEmpty(text))
            return term;
        return lang.IsRightToLeft ? RightToLeftText.Fix(text) : text;
    }

    private LocalizationLanguage? Find(string? name)
    {
        foreach (var language in _languages)
        {
            if (language.Name == name)
                return language;
        }
        return null;
    }

    /// <summary>
    /// Exact code or locale first ("pt-BR"), then with trailing parts dropped ("zh-Hant-TW",
    /// "zh-Hant", "zh"), then the first language whose code has the same first part.
    /// </summary>
    private LocalizationLanguage? MatchCulture(string culture)
    {
        var name = culture.Split('.', '@')[0].Replace('_', '-');
        if (name.Length == 0)
            return null;
        for (var candidate = name; candidate.Length > 0; candidate = candidate.Contains('-') ? candidate[..candidate.LastIndexOf('-')] : "")
        {
            foreach (var language in _languages)
            {
                if (Serves(language, candidate))
                    return language;
            }
        }
        var primary = name.Split('-')[0];
        foreach (var language in _languages)
        {
            if (string.Equals(language.Code.Split('-')[0], primary, StringComparison.OrdinalIgnoreCase))
                return language;
        }
        return null;
    }

    private static bool Serves(LocalizationLanguage language, string locale)
    {
        if (string.Equals(language.Code, locale, StringComparison.OrdinalIgnoreCase))
            return true;
        foreach (var other in language.Locales)
        {
            if (string.Equals(other, locale, StringComparison.OrdinalIgnoreCase))
                return true;
        }
        return false;
    }

    private static Dictionary<string, string> ReadTerms(AssetBundle bundle, string code, Logger log)
    {
        var terms = new Dictionary<string, string>(StringComparer.Ordinal);
        var text = bundle.LoadText(code);
        if (text is null)
        {
            log.Warning($"Localization: no term table \"{code}\"; its terms show as they are.");
            return terms;
        }
        if (!JsonValue.TryParse(text, out var table) || !table!.IsObject)
        {
            log.Error($"Localization: the term table \"{code}\" is not a JSON object; its terms show as they are.");
            return terms;
        }
        foreach (var (term, value) in table.Members)
        {
            if (value.IsString)
                terms[term] = value.AsString;
            else
                log.Warning($"Localization: term \"{term}\" of \"{code}\" is not a text; skipped.");
        }
        return terms;
    }
}
