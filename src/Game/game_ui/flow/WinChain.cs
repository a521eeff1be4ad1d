namespace GAME_UI;

/// <summary>
/// The ordered links after a win, run one after the other: each starts when the one before
/// calls its done action. A done action called twice, or after the chain moved on, does nothing,
/// so a dialog that reports its close twice never skips a link.
/// </summary>
public sealed class WinChain
{
    private readonly List<WinStep> m_steps = new();
    private int m_next;

    public IReadOnlyList<WinStep> steps => m_steps;

    /// <summary>Puts the step at its place: after every step of the same or an earlier place.</summary>
    public void Add(WinStep step)
    {
        int i = m_steps.Count;
        while (i > 0 && m_steps[i - 1].order > step.order)
        {
            i--;
        }

        m_steps.Insert(i, step);
    }

    public void AddRange(IEnumerable<WinStep> steps)
    {
        foreach (var step in steps)
        {
            Add(step);
        }
    }

    /// <summary>Runs the chain from its first link.</summary>
    public void Run()
    {
        m_next = 0;
        RunNext();
    }

    private void RunNext()
    {
        if (m_next >= m_steps.Count)
        {
            return;
        }

        var step = m_steps[m_next];
        int ran = ++m_next;
        step.show(() =>
        {
            if (m_next == ran)
            {
                RunNext();
            }
        });
    }
}
