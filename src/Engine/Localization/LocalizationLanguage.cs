namespace Engine.Localization;

/// <summary>One supported language: its English name (the name the game uses), its code and its terms.</summary>
public sealed class LocalizationLanguage
{
    public LocalizationLanguage(string name, string code, bool isRightToLeft, IReadOnlyDictionary<string, string> terms, IReadOnlyList<string>? locales = null)
    {
        Name = name;
        Code = code;
        IsRightToLeft = isRightToLeft;
        Terms = terms;
        Locales = locales ?? [];
    }

    /// <summary>English name, such as "English" or "Chinese (Traditional)".</summary>
    public string Name { get; }

    /// <summary>Language code, such as "en" or "zh-TW".</summary>
    public string Code { get; }

    public bool IsRightToLeft { get; }

    /// <summary>
    /// Other locale names the language serves besides its code, such as "zh-HK" and "zh-Hant" for
    /// Traditional Chinese or "no" for Norwegian Bokmål: devices name one language in several ways.
    /// </summary>
    public IReadOnlyList<string> Locales { get; }

    public IReadOnlyDictionary<string, string> Terms { get; }
}
