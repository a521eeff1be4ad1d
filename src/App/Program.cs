using App;
using Engine.Diagnostics;
using Engine.Raylib;
using Engine.Storage;

if (!AppOptions.TryParse(args, out var options, out var error))
{
    Console.Error.WriteLine(error);
    Console.Error.WriteLine(AppOptions.Usage);
    return 2;
}

var log = new Logger(Console.Error);
try
{
    var dataDirectory = DataDirectoryResolver.Resolve("spider-solitaire", args, Environment.GetEnvironmentVariable);
    log.Info($"Player data folder: {dataDirectory}");
    using var backend = new RaylibBackend(log, new RaylibWindowOptions(TargetFps: options.Bench ? 0 : 60));
    new GameRunner(backend, log, options, dataDirectory).Run();
    return 0;
}
catch (Exception e)
{
    log.Exception(e);
    return 1;
}
