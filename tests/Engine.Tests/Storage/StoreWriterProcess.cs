using Engine.Diagnostics;
using Engine.Storage;
using Engine.Timing;

namespace Engine.Tests.Storage;

/// <summary>
/// The kill test's child process: saves for up to a minute, three keys per transaction, and
/// reports each committed round on standard output.
/// </summary>
public static class StoreWriterProcess
{
    public const string Command = "store-writer";

    public static int Run(string[] args)
    {
        if (args.Length != 2 || args[0] != Command)
            return 2;
        using var store = new KeyValueStore(args[1], new Logger(Console.Error), new SystemClock());
        // A writer whose test died before killing it must not run on forever.
        var lifetime = System.Diagnostics.Stopwatch.StartNew();
        for (var round = 1; lifetime.Elapsed < TimeSpan.FromSeconds(60); round++)
        {
            store.SetInt("a", round);
            store.SetString("b", new string('b', round % 3000) + round);
            store.SetInt("c", round);
            if (!store.Save())
                return 1;
            Console.Out.WriteLine(round);
            Console.Out.Flush();
        }
        return 0;
    }
}
