using System.Globalization;
using Engine.Platform;
using Engine.Rendering;
using GAME_UI;
using Xunit.Abstractions;

namespace App.Tests;

/// <summary>The game started on a device in another language: the window shows it in that language.</summary>
[Collection(WindowRuns.Name)]
public sealed class LanguageWindowTests
{
    private static readonly TimeSpan s_timeout = TimeSpan.FromSeconds(90);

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
        var frames = GameFrames.Dealt + 40;
        var path = Screenshots.PathFor($"window-{name}-540x960.png");
        using var data = new TempDataFolder("spider-language-");
        string[] args = ["--frames", frames.ToString(CultureInfo.InvariantCulture), "--screenshot", path, "--data-dir", data.FullName];
        if (open is { } dialog)
            args = [.. args, "--open", dialog.ToString()];
        var environment = new Dictionary<string, string?> { ["LANG"] = locale, ["LC_ALL"] = null, ["LC_MESSAGES"] = null };
        var run = AppProcess.Start(environment, args).WaitForExit(s_timeout);
        _output.WriteLine(run.Output);
        run.AssertExitCode(0);

        var window = PngFile.Load(path);
        var culture = CultureInfo.CurrentUICulture;
        try
        {
            CultureInfo.CurrentUICulture = new CultureInfo(locale.Split('.')[0].Replace('_', '-'));
            using var headless = new HeadlessHost(window.Width, window.Height);
            new GameRunner(headless.Host, new AppOptions { Frames = frames, OpenDialog = open }).Run();
            Assert.Equal(language, LocalizationMgr.S.service.Current.Name);
            Screenshots.AssertMatchesHeadless(window, headless.Backend.CaptureFrame(), _output);
        }
        finally
        {
            CultureInfo.CurrentUICulture = culture;
        }
    }
}
