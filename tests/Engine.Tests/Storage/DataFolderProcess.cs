using Engine.Diagnostics;
using Engine.Storage;
using Engine.Timing;

namespace Engine.Tests.Storage;

/// <summary>
/// A child process that finds its data folder as the game does, from its own user and
/// environment, opens the store there and prints what it got, for a test that runs it as
/// another user.
/// </summary>
public static class DataFolderProcess
{
    public const string Command = "data-folder";

    public static int Run(string[] args)
    {
        if (args.Length != 1)
            return 2;
        var log = new Logger(Console.Out);
        var found = DataDirectoryResolver.TryResolve("spider-solitaire", null, out var directory, out var problem);
        Console.Out.WriteLine(found ? "folder: " + directory : "refused: " + problem);
        using var store = new KeyValueStore(directory, log, new SystemClock());
        Console.Out.WriteLine("persistent: " + store.IsPersistent);
        return 0;
    }
}
