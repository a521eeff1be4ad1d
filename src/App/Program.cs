using System.Reflection;
using App;
using DesktopSdk;
using Engine;
using Engine.Diagnostics;
using Engine.Sdl;
using Engine.Storage;
using Engine.Timing;
using Engine.Web;

if (!AppOptions.TryParse(args, out var options, out var error))
{
    Console.Error.WriteLine(error);
    Console.Error.Write(AppOptions.Usage);
    return 2;
}
if (options.ShowHelp)
{
    Console.Out.Write(AppOptions.Usage);
    return 0;
}
if (options.ShowVersion)
{
    Console.Out.WriteLine(typeof(AppOptions).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion);
    return 0;
}

var log = new Logger(Console.Error);
// The art is painted while the window opens.
var art = GameArt.LoadInBackground(log);
var artTaken = false;
try
{
    // Without a data folder the game still plays, on a store in memory that writes nothing.
    if (!DataDirectoryResolver.TryResolve("spider-solitaire", options.DataDirectory, out var dataDirectory, out var noDataDirectory))
        log.Error(noDataDirectory);
    // One copy per data folder, held for the whole run; a second copy ends (code 3) before the store or the window.
    using var folderLock = dataDirectory is null ? null : DataDirectoryLock.TryTake(dataDirectory, log);
    if (dataDirectory != null && folderLock is null)
        return 3;
    // The host owns the backend and closes the window when disposed.
    var backend = new SdlBackend(log, new SdlWindowOptions(TargetFps: options.Bench ? 0 : 60));
    // A counted or bench run steps game time by exactly one 60 Hz frame per frame, so it is reproducible.
    // One log for the window and the game, so everything written reaches the game's log listeners.
    using var web = new HttpWebTransport();
    using var host = new EngineHost(backend, new HostOptions
    {
        Log = log,
        WebTransport = web,
        DataDirectory = dataDirectory,
        Random = new SystemRandomSource(options.Seed),
        FixedFrameDelta = options.Frames is null && !options.Bench ? null : 1f / 60f,
    });
    using var signals = new QuitSignals(host);
    // A lost display ends the process from inside the window library: the quit path runs first.
    backend.DisplayLost += host.Shutdown;
    host.Device.Changed += backend.Apply;
    KnJni.Sdk = DesktopNativeSdk.FromProcess(options.TestSwitchValues, host.Log);
    // Where the data lives is a debug line; the README says where to look.
    if (dataDirectory != null)
        DebugUtil.Log($"Player data folder: {dataDirectory}");
    artTaken = true;
    new GameRunner(host, options, art).Run();
    if (signals.Received is { } signal)
        host.Log.Info($"Quit on {signal}.");
    return 0;
}
catch (Exception e)
{
    log.Exception(e);
    return 1;
}
finally
{
    // The art is painted in native code on other threads: a run that ends before the game takes
    // it waits for the painting, so the process never ends under it.
    if (!artTaken)
        GameArt.Discard(art, log);
}
