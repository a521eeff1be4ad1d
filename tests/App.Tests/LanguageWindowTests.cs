using GAME_UI;
using Xunit.Abstractions;

namespace App.Tests;

/// <summary>The game started on a device in another language: the window shows it in that language.</summary>
[Collection(WindowRuns.Name)]
public sealed class LanguageWindowTests
{
    private readonly ITestOutputHelper _output;

    public LanguageWindowTests(ITestOutputHelper output)
    {
        _output = output;
    }

    // The toolbar is in by then; the languages dialog lists the current language first, in its own script.
    public static TheoryData<string, string, string, UIDialogName?> Shots => new()
    {
        { "table-japanese", "ja_JP.UTF-8", "Japanese", null },
        { "table-thai", "th_TH.UTF-8", "Thai", null },
        { "languages-dialog-japanese", "ja_JP.UTF-8", "Japanese", UIDialogName.LanguagesDialog },
    };

    [DisplayTheory]
    [MemberData(nameof(Shots))]
    public void A_device_language_shows_in_the_window_as_the_headless_game_draws_it(string name, string locale, string language, UIDialogName? open)
    {
        var environment = new Dictionary<string, string?> { ["LANG"] = locale, ["LC_ALL"] = null, ["LC_MESSAGES"] = null };
        DeviceLanguage.During(locale.Split('.')[0].Replace('_', '-'), () =>
        {
            using var run = HeadlessTwin.Run(_output, name, GameFrames.Dealt + 40, open, environment: environment);
            Assert.Equal(language, LocalizationMgr.S.service.Current.Name);
            run.AssertFramesMatch(_output);
        });
    }
}
