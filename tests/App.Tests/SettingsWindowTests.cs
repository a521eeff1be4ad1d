using System.Globalization;
using System.Numerics;
using Engine.Platform;
using GAME_UI;
using Xunit.Abstractions;

namespace App.Tests;

/// <summary>The settings screen and the name dialog in the game's window.</summary>
[Collection(WindowRuns.Name)]
public sealed class SettingsWindowTests
{
    private static readonly TimeSpan s_timeout = TimeSpan.FromSeconds(90);
    private static readonly TimeSpan s_windowTimeout = TimeSpan.FromSeconds(60);

    // The dialog opens once the opening deal is over; the clicks come well after that.
    private static readonly TimeSpan s_settle = TimeSpan.FromSeconds(12);
    private const int Frames = 1500;

    private readonly ITestOutputHelper _output;

    public SettingsWindowTests(ITestOutputHelper output)
    {
        _output = output;
    }

    [DisplayFact]
    public void The_settings_dialog_shows_over_the_table_as_the_headless_host_draws_it()
    {
        // Past the first opening, whose list roll would still be moving.
        using var run = HeadlessTwin.Run(_output, "settings-dialog", GameFrames.Dealt + 30, UIDialogName.SettingDialog,
            seed: () => GAME_UI.DataMgr.S.gameInfo.bSettingRoll = false);

        Assert.True(run.Headless.Find("SettingDialog/Panel/List/Content/RowSound/ButtonSound/buttonOn").ActiveInHierarchy);
        run.AssertFramesMatch(_output);
    }

    [DisplayFact]
    public void A_name_typed_into_the_name_dialog_with_the_keyboard_is_stored_on_OK()
    {
        var (field, ok) = NameDialogNodes();
        using var display = PrivateDisplay.Start();
        using var data = new TempDataFolder("spider-name-");
        AppProcess.Result result;
        using (var game = AppProcess.Start(display.Environment, "--frames", Frames.ToString(CultureInfo.InvariantCulture),
            "--data-dir", data.FullName, "--open", nameof(UIDialogName.NameDialog)))
        {
            var window = GameWindow.Find(display, s_windowTimeout);
            Thread.Sleep(s_settle);
            // The tap focuses the field and selects the old name, which the typing replaces; xdotool
            // types every word after "type", so the tap on OK is a call of its own.
            display.Xdotool(s_windowTimeout, "mousemove", "--window", window, GameWindow.Px(field.X), GameWindow.Px(field.Y), "click", "1",
                "sleep", "0.3", "type", "--delay", "60", "Ann Lee");
            display.Xdotool(s_windowTimeout, "sleep", "0.3", "mousemove", "--window", window, GameWindow.Px(ok.X), GameWindow.Px(ok.Y), "click", "1");
            result = game.WaitForExit(s_timeout);
        }

        _output.WriteLine(result.Output);
        Assert.True(result.ExitCode == 0, $"exit code {result.ExitCode}:\n{result.Output}");
        using var after = new HeadlessHost(dataDirectory: data.FullName, now: DateTimeOffset.Now);
        GAME_UI.DataMgr.S.Reset();
        Assert.Equal("Ann Lee", GAME_UI.DataMgr.S.player.name);
    }

    /// <summary>The centres of the name field and of OK in window pixels, from a headless run.</summary>
    private static (Vector2 Field, Vector2 Ok) NameDialogNodes()
    {
        using var headless = new HeadlessHost(540, 960);
        new GameRunner(headless.Host, new AppOptions { Frames = GameFrames.Dealt + 30, OpenDialog = UIDialogName.NameDialog }).Run();
        Vector2 Centre(string path) => GameWindow.FromHeadless(headless, new Vector3(headless.Find(path).Transform.WorldRect.Center, 0f));
        return (Centre("NameDialog/Panel/InputName"), Centre("NameDialog/Panel/ButtonOK"));
    }
}
