namespace CardGame;

/// <summary>
/// Knuth's subtractive generator, the one every built-in deal is drawn with. Its exact
/// sequence fixes the deals, so it is written out here rather than borrowed.
/// </summary>
public sealed class SubtractiveRandom
{
    private const int MBIG = int.MaxValue;
    private const int MSEED = 161803398;

    private readonly int[] m_seedArray = new int[56];
    private int m_inext;
    private int m_inextp;

    public SubtractiveRandom(int seed)
    {
        int subtraction = seed == int.MinValue ? int.MaxValue : Math.Abs(seed);
        int mj = MSEED - subtraction;
        m_seedArray[55] = mj;
        int mk = 1;
        for (int i = 1; i < 55; i++)
        {
            int ii = 21 * i % 55;
            m_seedArray[ii] = mk;
            mk = mj - mk;
            if (mk < 0)
            {
                mk += MBIG;
            }

            mj = m_seedArray[ii];
        }

        for (int k = 1; k < 5; k++)
        {
            for (int i = 1; i < 56; i++)
            {
                m_seedArray[i] -= m_seedArray[1 + (i + 30) % 55];
                if (m_seedArray[i] < 0)
                {
                    m_seedArray[i] += MBIG;
                }
            }
        }

        m_inext = 0;
        m_inextp = 21;
    }

    /// <summary>The next raw sample, 0..2147483646.</summary>
    public int Sample()
    {
        int locINext = m_inext + 1;
        if (locINext >= 56)
        {
            locINext = 1;
        }

        int locINextp = m_inextp + 1;
        if (locINextp >= 56)
        {
            locINextp = 1;
        }

        int r = m_seedArray[locINext] - m_seedArray[locINextp];
        if (r == MBIG)
        {
            r--;
        }

        if (r < 0)
        {
            r += MBIG;
        }

        m_seedArray[locINext] = r;
        m_inext = locINext;
        m_inextp = locINextp;
        return r;
    }

    /// <summary>A sort key in [0, 1).</summary>
    public double NextKey() => Sample() * (1.0 / MBIG);
}
