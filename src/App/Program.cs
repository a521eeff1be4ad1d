using App;
using DesktopSdk;
using Engine;
using Engine.Diagnostics;
using Engine.Sdl;
using Engine.Storage;

if (!AppOptions.TryParse(args, out var options, out var error))
{
    Console.Error.WriteLine(error);
    Console.Error.WriteLine(AppOptions.Usage);
    return 2;
}

var log = new Logger(Console.Error);
// The art is painted while the window opens.
var art = GameArt.LoadInBackground();
try
{
    var dataDirectory = DataDirectoryResolver.Resolve("spider-solitaire", args, Environment.GetEnvironmentVariable);
    // The host owns the backend and closes the window when disposed.
    var backend = new SdlBackend(log, new SdlWindowOptions(TargetFps: options.Bench ? 0 : 60));
    // A counted run steps game time by exactly one 60 Hz frame per frame, so its screenshot is reproducible.
    // One log for the window and the game, so everything written reaches the game's log listeners.
    using var host = new EngineHost(backend, new HostOptions
    {
        Log = log,
        DataDirectory = dataDirectory,
        FixedFrameDelta = options.Frames is null ? null : 1f / 60f,
    });
    KnJni.Sdk = DesktopNativeSdk.FromProcess(host.Log);
    host.Log.Info($"Player data folder: {dataDirectory}");
    new GameRunner(host, options, art).Run();
    return 0;
}
catch (Exception e)
{
    log.Exception(e);
    return 1;
}
