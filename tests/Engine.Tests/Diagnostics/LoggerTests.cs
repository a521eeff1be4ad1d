/*
 * Checks that one logged exception reaches both outputs of the Logger: the console writer and the
 * MessageLogged event. Outer calls Inner, catches its exception and wraps it, which gives the log
 * an inner exception with its own stack trace. The console text has to hold both traces, while the
 * event gets the short message and the outer trace only.
 */
using System.Runtime.CompilerServices;
using Engine.Diagnostics;

namespace Engine.Tests.Diagnostics;

public sealed class LoggerTests
{
    [Fact]
    public void An_exception_line_on_the_console_carries_the_stack_traces_of_the_exception_and_its_inner_one()
    {
        var console = new StringWriter();
        var log = new Logger(console);
        var logged = new List<(string Message, string StackTrace, LogKind Kind)>();
        log.MessageLogged += (message, stackTrace, kind) => logged.Add((message, stackTrace, kind));
        // The exception has to be thrown, not just constructed, because StackTrace stays null
        // until then.
        var thrown = Assert.Throws<InvalidOperationException>(Outer);

        log.Exception(thrown);

        var text = console.ToString();
        Assert.StartsWith("[Exception] System.InvalidOperationException: outer", text);
        Assert.Contains("---> System.FormatException: inner", text);
        Assert.Contains(nameof(Inner), text);
        Assert.Contains(nameof(Outer), text);
        var (message, stackTrace, kind) = Assert.Single(logged);
        Assert.Equal("InvalidOperationException: outer", message);
        Assert.Equal(thrown.StackTrace, stackTrace);
        Assert.Equal(LogKind.Exception, kind);
    }

    /// <summary>
    /// Without NoInlining the JIT could merge this method into its caller, and its name would drop
    /// out of the stack trace the test searches.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void Inner() => throw new FormatException("inner");

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void Outer()
    {
        try
        {
            Inner();
        }
        catch (FormatException e)
        {
            throw new InvalidOperationException("outer", e);
        }
    }
}
