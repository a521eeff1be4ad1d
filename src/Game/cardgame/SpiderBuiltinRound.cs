namespace CardGame;

public class SpiderBuiltinRound : BuiltinRound
{
    private byte[]? m_datas;

    /// <summary>The 104-card deal: the one given, else drawn from the seed once and kept.</summary>
    public byte[] datas
    {
        get => m_datas ??= DealFromSeed(randomSeed, 2);
        set => m_datas = value;
    }
}
