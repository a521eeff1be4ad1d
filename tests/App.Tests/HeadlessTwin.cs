using System.Globalization;
using Engine.Platform;
using Engine.Rendering;
using GAME_UI;
using Xunit.Abstractions;

namespace App.Tests;

/// <summary>
/// One run of the game in its window and the same run on the headless host: each on a fresh data
/// folder that the seed writes alike, both to the same frame with the same options. Both last
/// frames are saved next to the tests for a look by hand. The host stays at its last frame for the
/// test to read, and goes, with its folder, when the twin is disposed.
/// </summary>
public sealed class HeadlessTwin : IDisposable
{
    private static readonly TimeSpan s_timeout = TimeSpan.FromSeconds(90);

    private readonly TempDataFolder _headlessData;

    private HeadlessTwin(AppProcess.Result windowRun, Texture window, HeadlessHost headless, Texture frame, TempDataFolder headlessData)
    {
        WindowRun = windowRun;
        Window = window;
        Headless = headless;
        Frame = frame;
        _headlessData = headlessData;
    }

    /// <summary>What the window's game wrote to its output.</summary>
    public AppProcess.Result WindowRun { get; }

    /// <summary>The window's last frame.</summary>
    public Texture Window { get; }

    /// <summary>The headless host, left at its last frame.</summary>
    public HeadlessHost Headless { get; }

    /// <summary>The headless host's last frame.</summary>
    public Texture Frame { get; }

    /// <summary>
    /// Runs both to the frame, with the dialog opened by its UI name when one is given, and the
    /// game's other options for both runs in <paramref name="args"/>. The shots are
    /// window-{name}-540x960.png and headless-{name}-540x960.png. The environment changes the
    /// window's only; a test that changes the device for the headless host does it around this call.
    /// The window's run must exit cleanly and open every dialog it is asked for.
    /// </summary>
    public static HeadlessTwin Run(ITestOutputHelper output, string name, int frames, UIDialogName? open = null, Action? seed = null,
        IReadOnlyDictionary<string, string?>? environment = null, params string[] args)
    {
        args = [.. args, "--frames", frames.ToString(CultureInfo.InvariantCulture)];
        if (open is { } dialog)
            args = [.. args, "--open", dialog.ToString()];
        Assert.True(AppOptions.TryParse(args, out var options, out var error), error);
        var path = Screenshots.PathFor($"window-{name}-540x960.png");
        AppProcess.Result run;
        using (var windowData = new TempDataFolder("spider-" + name + "-"))
        {
            if (seed != null)
                Seed(windowData.FullName, seed);
            run = AppProcess.Start(environment ?? new Dictionary<string, string?>(), [.. args, "--screenshot", path, "--data-dir", windowData.FullName])
                .WaitForExit(s_timeout);
        }

        output.WriteLine(run.Output);
        run.AssertExitCode(0);
        Assert.DoesNotContain("could not be opened", run.Output);
        var window = PngFile.Load(path);

        var headlessData = new TempDataFolder("spider-" + name + "-headless-");
        if (seed != null)
            Seed(headlessData.FullName, seed);
        var headless = new HeadlessHost(window.Width, window.Height, DateTimeOffset.Now, headlessData.FullName);
        try
        {
            new GameRunner(headless.Host, options).Run();
            var frame = headless.Backend.CaptureFrame();
            PngFile.Save(frame, Screenshots.PathFor($"headless-{name}-540x960.png"));
            return new HeadlessTwin(run, window, headless, frame, headlessData);
        }
        catch
        {
            // A host left behind would hand its data parts to the next test's host.
            headless.Dispose();
            headlessData.Dispose();
            throw;
        }
    }

    /// <summary>Writes a player's store into the folder through a headless host of its own, dated today as a window run is.</summary>
    public static void Seed(string folder, Action write)
    {
        using var host = new HeadlessHost(dataDirectory: folder, now: DateTimeOffset.Now);
        // The data parts of an earlier host would carry their records over.
        DataMgr.S.Reset();
        write();
        PlayerPrefsMgr.Save(true);
    }

    /// <summary>The window's frame must match the headless one tile by tile.</summary>
    public void AssertFramesMatch(ITestOutputHelper output) => Screenshots.AssertMatchesHeadless(Window, Frame, output);

    public void Dispose()
    {
        Headless.Dispose();
        _headlessData.Dispose();
    }
}
