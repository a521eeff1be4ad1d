using Engine.Tests.Storage;

namespace Engine.Tests;

/// <summary>
/// Entry point of the test assembly when a test runs it as a child process, its first argument
/// naming what to do. Under the test runner this Main is never called.
/// </summary>
public static class ChildProcess
{
    public static int Main(string[] args) => args.Length == 0 ? 2 : args[0] switch
    {
        StoreWriterProcess.Command => StoreWriterProcess.Run(args),
        DataFolderProcess.Command => DataFolderProcess.Run(args),
        _ => 2,
    };
}
