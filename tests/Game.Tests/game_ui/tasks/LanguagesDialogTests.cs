/*
 * Exercises the language dialog, its table of rows and the settings' language entry on a headless
 * rig. A test starts with OnDevice, which sets the process UI culture, builds the rig and may
 * switch to a chosen language; Show then opens the dialog and depends on that rig being there.
 * Taps and frame steps drive the dialog, and the two counters record which of its callbacks ran.
 * The culture is process state, so Dispose puts the earlier one back.
 */
using System.Globalization;
using Game.Tests.game_ui.shell;
using GAME_UI;
using static GAME_UI.LanguagesDialog;

namespace Game.Tests.game_ui.tasks;

/// <summary>
/// The language table and dialog on the game scene, on a device of the test's language: the
/// device language is read from the process culture when the host first looks a term up.
/// </summary>
public sealed class LanguagesDialogTests : IDisposable
{
    private const string kDialog = "LanguagesDialog/Panel/";

    /// <summary>
    /// Read by the field initializer, before OnDevice can change the culture; xUnit makes a new
    /// instance for each test case, so Dispose restores what was in force before that case.
    /// </summary>
    private readonly CultureInfo _culture = CultureInfo.CurrentUICulture;
    private ShellRig? _rig;
    /// <summary>
    /// Raised by the first callback given to the dialog, and _changes by the second; tests compare
    /// the pair, so (1, 0) means one cancel and no change of language.
    /// </summary>
    private int _cancels;
    private int _changes;

    public void Dispose()
    {
        // Still null when a test fails before OnDevice has built the rig.
        _rig?.Dispose();
        CultureInfo.CurrentUICulture = _culture;
    }

    /// <summary>
    /// The culture has to be set before the rig is built, since the device language is read at the
    /// first term lookup and a later change would come too late. The chosen language is given by
    /// its English name, such as "English", and is set through the task once the rig is up; null
    /// leaves the game in the device's language.
    /// </summary>
    private ShellRig OnDevice(string culture, string? chosen = null)
    {
        CultureInfo.CurrentUICulture = new CultureInfo(culture);
        _rig = new ShellRig();
        if (chosen != null)
            Task.SetLanguage(Task.GetLanguageInfoOfLanguageEnName(chosen, true)!);
        return _rig;
    }

    private static TaskLanguageSetting Task => TaskLanguageSetting.S!;

    /// <summary>
    /// Null while the dialog is not open, which is how the tests see that it has closed.
    /// </summary>
    private static LanguagesDialog? Dialog =>
        UIMgr.S.GetOpenedUIDialogByName(UIDialogName.LanguagesDialog)?.GetComponent<LanguagesDialog>();

    /// <summary>
    /// Needs OnDevice first. The frame step lets the opening take effect before rows or cells are
    /// read.
    /// </summary>
    private LanguagesDialog Show()
    {
        LanguagesDialog.Show(() => _cancels++, () => _changes++);
        _rig!.Headless.Step();
        return Dialog!;
    }

    // The rows as "title", "*name" for the selected language, "name", "-" for a separator.
    private static List<string> Rows(LanguagesDialog dialog) =>
        dialog.cellInfos.Select(cell => cell switch
        {
            GroupTitleCell title => title.name,
            LanguageCell language => (language.isSelected ? "*" : "") + language.languageInfo.languageRealName,
            _ => "-",
        }).ToList();

    /// <summary>
    /// The native names in table order without English, which the tests place themselves. They are
    /// compared exactly, so the Russian entry has to keep its Latin first letter.
    /// </summary>
    private static readonly string[] s_othersAfterEnglish =
        ["Español", "Français", "Português", "Deutsch", "Pусский", "Svenska", "Italiana", "Norsk", "Suom", "Nederlands", "Tiếng việt", "한국어", "日本語", "简体中文", "繁體中文", "Türkçe"];

    [Fact]
    public void On_an_English_device_the_current_language_heads_the_table_and_the_sixteen_other_named_languages_follow_striped()
    {
        OnDevice("en-US");

        var dialog = Show();

        // Titles and separators take an index too: 0 is the title, 1 English, 2 the separator, 3
        // the second title, so Español is row 4 and its node is Cell4.
        Assert.Equal(["Current language", "*English", "-", "Other languages", .. s_othersAfterEnglish], Rows(dialog));
        Assert.Equal(1, dialog.lastSelectedIndex);
        // Skip(1) drops the current language's cell, so striping is counted from the first of the
        // other languages: Español has a background, Français has none, and so on.
        var stripes = dialog.cellInfos.OfType<LanguageCell>().Skip(1).Select(cell => cell.isBg).ToList();
        Assert.Equal(Enumerable.Range(0, 16).Select(i => i % 2 == 0), stripes);
        // The rows in sight show the native names, the selection mark on the current one only.
        var content = _rig!.Headless.Find(kDialog + "Section/TableView/Content");
        Assert.True(content.Transform.Find("Cell1/Checker")!.GameObject.ActiveSelf);
        Assert.False(content.Transform.Find("Cell4/Checker")!.GameObject.ActiveSelf);
        Assert.Equal("Español", content.Transform.Find("Cell4/Name")!.GameObject.GetComponent<Engine.UI.Text>()!.Value);
    }

    [Fact]
    public void On_a_Russian_device_with_English_chosen_the_device_language_has_its_own_group_with_its_name_as_given()
    {
        OnDevice("ru-RU", chosen: "English");

        var rows = Rows(Show());

        // The device group adds a separator, a title and one name ahead of the last group, so the
        // fixed head is seven rows. Russian then leaves the other languages, and 16 less 1 gives
        // the 15 rows checked below.
        Assert.Equal(["Current language", "*English", "-", "Device language", "Pусский", "-", "Other languages"], rows[..7]);
        // The Russian name starts with the Latin P.
        Assert.Equal('\u0050', rows[4][0]);
        Assert.DoesNotContain("Pусский", rows[7..]);
        Assert.Equal(15, rows.Count - 7);
        Assert.Equal("Helvetica", Task.GetSystemLanguageDefaultFontName());
        Assert.Equal("English", Task.GetCurrentLanguageInfo()!.languageEnName);
        // The way back for a player lost in a language is labelled in the device's own.
        Assert.Equal("Язык", Task.GetTranslationOfSystemLanguage("Language"));
        // Once the current language is the device's own, no separate font is named for it, but the
        // translation still comes back.
        Task.SetLanguage(Task.GetLanguageInfoOfLanguageEnName("Russian", true)!);
        Assert.Null(Task.GetSystemLanguageDefaultFontName());
        Assert.Equal("Язык", Task.GetTranslationOfSystemLanguage("Language"));
    }

    [Theory]
    [InlineData("th-TH", "Thai")]
    [InlineData("id-ID", "Indonesian")]
    [InlineData("ms-MY", "Malay")]
    public void A_device_language_without_a_native_name_is_played_but_never_listed_and_OK_with_nothing_selected_cancels(string culture, string language)
    {
        var rig = OnDevice(culture);

        Assert.Equal(language, LocalizationMgr.S.service.Current.Name);
        // The game runs in this language, yet the task has no entry for it. No current group takes
        // a language away, so the other group holds English and the sixteen more, 17 in all.
        Assert.Null(Task.GetCurrentLanguageInfo());
        // Unnamed by design: building the table, as every start does, logs no error for it.
        Assert.Equal(17, new TaskLanguageSetting().GetLanguagesInfo()[TaskLanguageSetting.LanguagesGroup.Other].Count);
        Assert.Empty(rig.Errors);
        // Looking the language up by name gives null and logs one error, so the empty error list
        // has to be checked before this call.
        Assert.Null(Task.GetLanguageInfoOfLanguageEnName(language, true));
        Assert.Equal([TaskLanguageSetting.kMissingConfig + language], rig.Errors);
        var dialog = Show();
        // The title is in the device's language, whatever its table says.
        Assert.Equal([Loc.Get("LanguageLabel3"), "English", .. s_othersAfterEnglish], Rows(dialog));
        // -1 stands for no selection, the state in which OK takes the cancel path.
        Assert.Equal(-1, dialog.lastSelectedIndex);

        rig.Headless.Tap(kDialog + "ButtonOK");

        Assert.Null(Dialog);
        Assert.Equal((1, 0), (_cancels, _changes));
        Assert.Equal(language, LocalizationMgr.S.service.Current.Name);
    }

    [Theory]
    [InlineData("ButtonOK")]
    [InlineData("ButtonClose")]
    [InlineData("Back")]
    public void Closing_or_OK_on_the_current_language_cancels_once_and_reloads_nothing(string how)
    {
        var rig = OnDevice("en-US");
        // Held from before the dialog opens, so the end of the test can tell whether the scene was
        // destroyed by a reload.
        var scene = rig.Scene;
        Show();
        // A title row and the selected row take no tap.
        Dialog!.CellClickedAtIndex(0);
        Dialog.CellClickedAtIndex(1);
        Assert.Equal(1, Dialog.lastSelectedIndex);

        if (how == "Back")
            rig.Headless.PressBack();
        else
            rig.Headless.Tap(kDialog + how);
        rig.Headless.Step();

        Assert.Null(Dialog);
        Assert.Equal((1, 0), (_cancels, _changes));
        Assert.False(scene.GameObject.IsDestroyed);
        // Nothing is remembered either: a cancelled dialog must not turn the device's language
        // into a stored choice.
        Assert.True(string.IsNullOrEmpty(rig.Host.Store.GetString(Engine.Localization.LocalizationService.RememberedLanguageKey)));
    }

    [Fact]
    public void Choosing_another_row_moves_the_mark_and_leaves_the_language_as_it_is_until_OK()
    {
        var rig = OnDevice("en-US");
        Show();

        // Français first, then Español: the mark has to leave a row picked a moment ago as well as
        // the row of the current language.
        rig.Headless.Tap(kDialog + "Section/TableView/Content/Cell5/ButtonMain");
        rig.Headless.Tap(kDialog + "Section/TableView/Content/Cell4/ButtonMain");

        var dialog = Dialog!;
        Assert.Equal(4, dialog.lastSelectedIndex);
        Assert.Equal(["Español"], dialog.cellInfos.OfType<LanguageCell>().Where(c => c.isSelected).Select(c => c.languageInfo.languageRealName));
        var content = rig.Headless.Find(kDialog + "Section/TableView/Content");
        Assert.True(content.Transform.Find("Cell4/Checker")!.GameObject.ActiveSelf);
        Assert.False(content.Transform.Find("Cell1/Checker")!.GameObject.ActiveSelf);
        Assert.Equal("English", LocalizationMgr.S.service.Current.Name);
        Assert.Equal(0, _cancels + _changes);
    }

    [Fact]
    public void As_a_launch_step_the_dialog_ends_the_step_once_when_it_closes_and_is_due_only_after_a_switch()
    {
        var rig = OnDevice("en-US");
        Assert.False(Task.hasAppLaunchNotificationUI);
        // English is already current here, so it is the SetLanguage call that makes the step due,
        // not a difference in language.
        Task.SetLanguage(Task.GetLanguageInfoOfLanguageEnName("English", true)!);
        Assert.True(Task.hasAppLaunchNotificationUI);
        var ended = 0;

        Task.ShowAppLaunchNotificationUI(() => ended++);
        rig.Headless.Step();

        // Showing the step clears the due flag while the dialog is still open; the callback comes
        // later, when it closes.
        Assert.False(Task.hasAppLaunchNotificationUI);
        Assert.NotNull(Dialog);
        rig.Headless.Tap(kDialog + "ButtonClose");
        rig.Headless.Step();
        Assert.Null(Dialog);
        Assert.Equal(1, ended);
    }

    // The settings' language row: its title in the device's language, its value the native name.
    [Theory]
    [InlineData("ru-RU", "English", "Язык", "English")]
    [InlineData("en-US", "Japanese", "Language", "日本語")]
    [InlineData("th-TH", null, "ภาษา", "")]
    public void The_settings_row_titles_the_entry_in_the_device_language_and_shows_the_native_name(string culture, string? chosen, string title, string name)
    {
        // In the Thai case nothing is chosen and the language has no native name, so the row keeps
        // its title and shows an empty value.
        var rig = OnDevice(culture, chosen);

        SettingDialog.Show(SettingDialog.SettingType.HOME);
        rig.Headless.Step();

        static string TextOf(Engine.GameObject node) => node.GetComponent<Engine.UI.Text>()!.Value;
        const string row = "SettingDialog/Panel/List/Content/RowLanguage/ButtonLanguage/";
        Assert.Equal(title, TextOf(rig.Headless.Find(row + "Title")));
        Assert.Equal(name, TextOf(rig.Headless.Find(row + "Language")));
    }
}
