/*
 * Lets a test decide when frame callbacks run: they are registered under increasing ids and called
 * only by Tick.
 */
using CardGame;

namespace Game.Tests.cardgame.spider;

/// <summary>A per-frame list the test ticks by hand.</summary>
internal sealed class FakePlayClock : IPlayClock
{
    private readonly Dictionary<int, Action<float>> _live = new();
    private int _nextId = 1;

    public int LiveCount => _live.Count;

    public int Post2Update(Action<float> onFrame)
    {
        int id = _nextId++;
        _live.Add(id, onFrame);
        return id;
    }

    public void Cancel(int id) => _live.Remove(id);

    public void Tick(float dt)
    {
        // The copy lets callbacks register or cancel during a tick; such changes take effect from
        // the next Tick.
        foreach (Action<float> a in _live.Values.ToList())
        {
            a(dt);
        }
    }
}
