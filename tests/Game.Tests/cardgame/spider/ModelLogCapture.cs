/*
 * Routes ModelLog lines to a list chosen per thread. The shared sink is installed by the first
 * open scope and removed by the last, with the count kept under a lock.
 */
using CardGame;

namespace Game.Tests.cardgame.spider;

/// <summary>Collects the model's log lines written on this thread while the scope is open.</summary>
internal sealed class ModelLogCapture : IDisposable
{
    [ThreadStatic]
    private static List<string>? t_lines;

    private static readonly object s_gate = new();
    private static int s_users;

    private ModelLogCapture(List<string> lines)
    {
        t_lines = lines;
        lock (s_gate)
        {
            if (s_users++ == 0)
            {
                ModelLog.sink = static line => t_lines?.Add(line);
            }
        }
    }

    public static ModelLogCapture Into(List<string> lines) => new(lines);

    public void Dispose()
    {
        // This clears the disposing thread's slot, so dispose on the thread that opened the scope.
        t_lines = null;
        lock (s_gate)
        {
            if (--s_users == 0)
            {
                ModelLog.sink = null;
            }
        }
    }
}
