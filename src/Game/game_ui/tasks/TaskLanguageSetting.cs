using Engine.Localization;
using Movran;

namespace GAME_UI;

/// <summary>
/// The languages a player can choose, in three groups: the current one, the device's when it
/// differs, and all the others in the order the term tables list them; each with its native name
/// and its two fonts. Only languages with a native name are offered: the ones without are played
/// when they are the device language, never picked by hand. Everything here lives in memory.
/// </summary>
public sealed class TaskLanguageSetting : BasicTaskCreator<TaskLanguageSetting>
{
    public const string kMissingConfig = "Can't Find the name or font config of language: ";

    public enum LanguagesGroup
    {
        Current = 0,
        System = 1,
        Other = 2,
    }

    /// <summary>One language as the dialog shows it.</summary>
    public sealed class LanguageInfo
    {
        public readonly string languageEnName;
        public readonly string languageRealName;
        public readonly string languageDefaultFontName;
        public readonly string languageBoldFontName;

        public LanguageInfo(string enName, string realName, string defaultFontName, string fontName)
        {
            languageEnName = enName;
            languageRealName = realName;
            languageDefaultFontName = defaultFontName;
            languageBoldFontName = fontName;
        }
    }

    // English name, native name, regular font, bold font. The Russian name starts with a Latin P
    // and the Finnish and Italian ones read as they always have: players know them so.
    private static readonly (string En, string? Real, string Regular, string Bold)[] s_table =
    [
        ("English", "English", "Helvetica", "Helvetica-Bold"),
        ("Spanish", "Español", "Helvetica", "Helvetica-Bold"),
        ("French", "Français", "Helvetica", "Helvetica-Bold"),
        ("Portuguese", "Português", "Helvetica", "Helvetica-Bold"),
        ("German", "Deutsch", "Helvetica", "Helvetica-Bold"),
        ("Russian", "Pусский", "Helvetica", "Helvetica-Bold"),
        ("Swedish", "Svenska", "Helvetica", "Helvetica-Bold"),
        ("Italian", "Italiana", "Helvetica", "Helvetica-Bold"),
        ("Norwegian", "Norsk", "Helvetica", "Helvetica-Bold"),
        ("Finnish", "Suom", "Helvetica", "Helvetica-Bold"),
        ("Dutch", "Nederlands", "Helvetica", "Helvetica-Bold"),
        ("Vietnamese", "Tiếng việt", "Helvetica", "Helvetica-Bold"),
        ("Korean", "한국어", "SourceHanSansKR-Regular", "SourceHanSansKR-Bold"),
        ("Japanese", "日本語", "SourceHanSansCN-Regular", "SourceHanSansCN-Bold"),
        ("Chinese", "简体中文", "SourceHanSansCN-Regular", "SourceHanSansCN-Bold"),
        ("Chinese (Traditional)", "繁體中文", "SourceHanSansCN-Regular", "SourceHanSansCN-Bold"),
        ("Turkish", "Türkçe", "Helvetica", "Helvetica-Bold"),
        ("Indonesian", null, "Helvetica", "Helvetica-Bold"),
        ("Malay", null, "Helvetica", "Helvetica-Bold"),
        ("Thai", null, "NotoSerifThai-Medium", "NotoSerifThai-Bold"),
    ];

    private Dictionary<string, string>? m_kLangNamesDic;
    private Dictionary<string, string>? m_kLangDefaultFontsDic;
    private Dictionary<string, string>? m_kLangBoldFontsDic;
    private Dictionary<LanguagesGroup, List<LanguageInfo>>? m_LanguagesInfo;
    private bool m_bShowApplaunch;

    public TaskLanguageSetting()
    {
        taskId = TaskID.LanguageSetting;
        taskName = nameof(TaskID.LanguageSetting);
        taskMinLevel = 1;
        taskAppLaunchPriority = TaskAppLaunchPriority.LanguageSetting;
    }

    private static LocalizationService package => LocalizationMgr.S.service;

    public override bool hasAppLaunchNotificationUI => m_bShowApplaunch;

    public override void OnStart() => GetLanguagesInfo();

    /// <summary>
    /// The language dialog as a launch step. It never comes at launch in practice: only a switch
    /// raises the flag, and the switch reloads the game, whose start makes a new task.
    /// </summary>
    public override void ShowAppLaunchNotificationUI(TaskProcessFinishedCallback finishedCallback)
    {
        m_bShowApplaunch = false;
        base.ShowAppLaunchNotificationUI(finishedCallback);
        LanguagesDialog.Show(() => finishedCallback(), () => { });
    }

    /// <summary>
    /// The grouped table, built when absent; the Other group is always there, the others only with
    /// an entry. A language left out is logged, as an error unless it is one of the unnamed ones.
    /// </summary>
    public Dictionary<LanguagesGroup, List<LanguageInfo>> GetLanguagesInfo()
    {
        var supported = new List<LocalizationLanguage>(package.Languages);
        if (m_LanguagesInfo != null)
            return m_LanguagesInfo;

        var groups = new Dictionary<LanguagesGroup, List<LanguageInfo>>();
        var current = package.Current;
        if (GetLanguageInfoOfLanguageEnName(current.Name, !IsUnnamed(current.Name)) is { } currentInfo)
            groups[LanguagesGroup.Current] = [currentInfo];

        var device = package.DeviceLanguage;
        if (device != null && device != current && GetLanguageInfoOfLanguageEnName(device.Name, false) is { } deviceInfo)
            groups[LanguagesGroup.System] = [deviceInfo];

        var others = new List<LanguageInfo>();
        foreach (var language in supported)
        {
            if (language == current || language == device)
                continue;
            if (GetLanguageInfoOfLanguageEnName(language.Name, !IsUnnamed(language.Name)) is { } info)
                others.Add(info);
        }

        groups[LanguagesGroup.Other] = others;
        m_LanguagesInfo = groups;
        return groups;
    }

    /// <summary>The current language's entry; null when it has none.</summary>
    public LanguageInfo? GetCurrentLanguageInfo() =>
        GetLanguagesInfo().TryGetValue(LanguagesGroup.Current, out var list) && list.Count > 0 ? list[0] : null;

    /// <summary>The device language's regular font; null when the device language is the current one or has no entry.</summary>
    public string? GetSystemLanguageDefaultFontName() => SystemLanguageInfo()?.languageDefaultFontName;

    /// <summary>The term in the device language, so a player lost in a foreign language finds the way back; in the current language without one.</summary>
    public string GetTranslationOfSystemLanguage(string term) =>
        SystemLanguageInfo() is { } info ? package.Get(term, info.languageEnName) : package.Get(term);

    /// <summary>The entry of a language by its English name; null, with a log line, when it has no native name or fonts.</summary>
    public LanguageInfo? GetLanguageInfoOfLanguageEnName(string enName, bool bLogError)
    {
        BuildTables();
        if (m_kLangNamesDic!.TryGetValue(enName, out var realName) &&
            m_kLangDefaultFontsDic!.TryGetValue(enName, out var regular) &&
            m_kLangBoldFontsDic!.TryGetValue(enName, out var bold))
        {
            return new LanguageInfo(enName, realName, regular, bold);
        }

        if (bLogError)
            EngineLog.Error(kMissingConfig + enName);
        else
            EngineLog.Info(kMissingConfig + enName);
        return null;
    }

    /// <summary>Switches the term tables, remembered for the next launches; the caller reloads the game.</summary>
    public void SetLanguage(LanguageInfo info)
    {
        if (!package.SetLanguage(info.languageEnName, remember: true))
            EngineLog.Error("Language switch refused, the term tables have no language " + info.languageEnName);
        m_bShowApplaunch = true;
        m_LanguagesInfo = null;
    }

    // A language with fonts and no native name is played, never offered: that is no fault to report.
    private bool IsUnnamed(string enName)
    {
        BuildTables();
        return m_kLangDefaultFontsDic!.ContainsKey(enName) && !m_kLangNamesDic!.ContainsKey(enName);
    }

    private LanguageInfo? SystemLanguageInfo() =>
        GetLanguagesInfo().TryGetValue(LanguagesGroup.System, out var list) && list.Count > 0 ? list[0] : null;

    private void BuildTables()
    {
        if (m_kLangNamesDic != null)
            return;
        m_kLangNamesDic = new Dictionary<string, string>(StringComparer.Ordinal);
        m_kLangDefaultFontsDic = new Dictionary<string, string>(StringComparer.Ordinal);
        m_kLangBoldFontsDic = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var (en, real, regular, bold) in s_table)
        {
            if (real != null)
                m_kLangNamesDic[en] = real;
            m_kLangDefaultFontsDic[en] = regular;
            m_kLangBoldFontsDic[en] = bold;
        }
    }
}
