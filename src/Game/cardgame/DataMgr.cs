using CardGame.Spider;
using Movran;

namespace CardGame;

/// <summary>
/// The card-table data: here, the lists of built-in deals, read once from the text assets of the
/// "datas/spider/..." bundles when the singleton is first reached.
/// </summary>
public partial class DataMgr : TSingleton<DataMgr>
{
    private readonly List<SpiderBuiltinRound>?[][] m_SpiderRounds = new List<SpiderBuiltinRound>?[4][];
    private readonly List<SpiderBuiltinRound> m_SpiderGuideRounds = new();
    private readonly List<BuiltinRound> m_SpiderNewPlayerRounds = new();
    private readonly List<SpiderBuiltinRound> m_SpiderNewPlayerRoundsVersionB = new();
    private readonly List<SpiderBuiltinRound> m_spiderRoundOneRounds = new();

    public DataMgr()
    {
        for (int mode = 0; mode < m_SpiderRounds.Length; mode++)
        {
            m_SpiderRounds[mode] = new List<SpiderBuiltinRound>?[3];
        }
    }

    public override void OnSingletonInit() => LoadBuiltinRounds(ResMgr.S);

    internal void LoadBuiltinRounds(ResMgr res)
    {
        var loader = new BuiltinRoundLoader(res);
        loader.LoadGuideRounds(m_SpiderGuideRounds);
        loader.LoadOneSuitRounds(m_SpiderRounds[(int)GameMode.OneSuit]);
        loader.LoadSuitRounds(m_SpiderRounds);
        loader.LoadNewPlayerRounds(m_SpiderNewPlayerRounds, m_SpiderNewPlayerRoundsVersionB, m_spiderRoundOneRounds);
    }

    public List<SpiderBuiltinRound> GetBuiltinSpiderRounds(Difficulty difficulty, GameMode gameMode)
    {
        if ((uint)gameMode >= (uint)m_SpiderRounds.Length || (uint)difficulty >= 3)
        {
            return new List<SpiderBuiltinRound>();
        }

        return m_SpiderRounds[(int)gameMode][(int)difficulty] ?? new List<SpiderBuiltinRound>();
    }

    public List<SpiderBuiltinRound> GetSpiderGuideRounds() => m_SpiderGuideRounds;

    public List<SpiderBuiltinRound> GetSpiderNewPlayerRounds() => m_SpiderNewPlayerRoundsVersionB;

    /// <summary>The first deal of a two- to four-suit mode; empty when that list has no entry.</summary>
    public List<SpiderBuiltinRound> GetSuitFirstRound(GameMode gameMode)
    {
        int i = (int)gameMode - 1;
        var list = new List<SpiderBuiltinRound>();
        if (i >= 0 && i < m_spiderRoundOneRounds.Count)
        {
            list.Add(m_spiderRoundOneRounds[i]);
        }

        return list;
    }

    /// <summary>The daily challenge: the seed is the date's numbers joined as text, as stored records expect.</summary>
    public SpiderBuiltinRound GetSpiderChallangeRound(int year, int month, int day) =>
        new() { randomSeed = int.Parse($"{year}{month}{day}", System.Globalization.CultureInfo.InvariantCulture) };
}
