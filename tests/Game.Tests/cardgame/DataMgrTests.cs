/*
 * Loads deal lists from packed bundles into a new DataMgr and checks which rounds come out, with
 * their seeds, ids and file names. Each test describes its assets as a dictionary; Load packs
 * them, starts a host on that folder and runs the loader. Host and folder are gone when Load
 * returns, so the getters are asked only afterwards.
 */
using CardGame;
using CardGame.Spider;
using Game.Tests.framework;

namespace Game.Tests.cardgame;

public class DataMgrTests
{
    /// <summary>
    /// One valid guide deal, the ids 0 to 103 in order; the broken line is made from it.
    /// </summary>
    private static readonly string s_guideLine = string.Join(",", Enumerable.Range(0, 104));

    private static DataMgr Load(Dictionary<string, string> assets, List<string>? log = null)
    {
        // Declared before the host so that it is disposed after it, and the folder is deleted
        // last.
        using var bundles = new DealBundles(assets);
        using var host = new TestHost(streamingAssets: bundles.Folder);
        List<string> lines = host.CaptureLog();
        var mgr = new DataMgr();
        mgr.LoadBuiltinRounds(new ResMgr());
        // Only the loader's own lines: each bundle the assets leave out logs that it does not open.
        log?.AddRange(lines.Where(l => !l.StartsWith("Error: www.error:", StringComparison.Ordinal)));
        return mgr;
    }

    /// <summary>
    /// The Trans numbers are positions in the list of the same name: 3 sends 13 to Standard, while
    /// 0 and 2 send 20 and 22 to Easy. Entries that stay keep their ids, and arrivals count on from
    /// the list's loaded length, 5 for Easy and 3 for Standard, so ids stay unique. An arrival also
    /// takes the file name of its new list.
    /// </summary>
    [Fact]
    public void Trans_lists_move_entries_between_the_one_suit_lists()
    {
        DataMgr mgr = Load(new()
        {
            ["datas/spider/1suit/Easy"] = "10,11,12,13,14",
            ["datas/spider/1suit/Standard"] = "20,21,22",
            ["datas/spider/1suit/EasyTrans"] = "3",
            ["datas/spider/1suit/StandardTrans"] = "0,2",
        });

        List<SpiderBuiltinRound> easy = mgr.GetBuiltinSpiderRounds(Difficulty.Easy, GameMode.OneSuit);
        List<SpiderBuiltinRound> standard = mgr.GetBuiltinSpiderRounds(Difficulty.Standard, GameMode.OneSuit);

        Assert.Equal(new[] { (10, 0), (11, 1), (12, 2), (14, 4), (20, 5), (22, 6) }, easy.Select(r => (r.randomSeed, r.gameId)));
        Assert.Equal(new[] { (21, 1), (13, 3) }, standard.Select(r => (r.randomSeed, r.gameId)));
        Assert.All(easy, r => Assert.Equal("Easy", r.gameFile));
        Assert.All(standard, r => Assert.Equal("Standard", r.gameFile));
    }

    [Fact]
    public void Bad_entries_are_skipped_and_logged_and_the_rest_still_loads()
    {
        var log = new List<string>();
        DataMgr mgr = Load(
            new()
            {
                ["datas/spider/newplayer/card1"] = s_guideLine + "\n1,2,3\n" + s_guideLine.Replace("0,1,", "1,1,") + "\n" + s_guideLine + "\n",
                ["datas/spider/newplayer/Easy"] = "5,x,6",
                ["datas/spider/newplayer/EasyVersionB"] = "7,,8",
                ["datas/spider/2suits/Easy"] = "1,two,3",
                ["datas/spider/3suits/Round1"] = "33",
            },
            log);

        // The short line and the one with id 1 twice use up no id, so the two good deals are
        // numbered 0 and 1.
        Assert.Equal(new[] { 0, 1 }, mgr.GetSpiderGuideRounds().Select(r => r.gameId));
        Assert.Equal("Round1", mgr.GetSpiderGuideRounds()[0].gameFile);
        // The empty entry between 7 and 8 leaves no gap in the ids.
        Assert.Equal(new[] { (7, 2), (8, 3) }, mgr.GetSpiderNewPlayerRounds().Select(r => (r.randomSeed, r.gameId)));
        Assert.Equal(new[] { 1, 3 }, mgr.GetBuiltinSpiderRounds(Difficulty.Easy, GameMode.TwoSuit).Select(r => r.randomSeed));
        Assert.Equal(4, log.Count);
        // The two-suit first round is the one stored under 3suits.
        Assert.Equal(33, mgr.GetSuitFirstRound(GameMode.TwoSuit).Single().randomSeed);
    }

    [Fact]
    public void Getters_answer_empty_lists_outside_what_was_loaded()
    {
        DataMgr mgr = Load(new());

        Assert.Empty(mgr.GetSuitFirstRound(GameMode.FourSuit));
        Assert.Empty(mgr.GetSuitFirstRound(GameMode.OneSuit));
        Assert.Empty(mgr.GetBuiltinSpiderRounds(Difficulty.Hard, GameMode.TwoSuit));
        // A mode number of 7 also gives an empty list rather than an exception.
        Assert.Empty(mgr.GetBuiltinSpiderRounds(Difficulty.Easy, (GameMode)7));
        Assert.Empty(mgr.GetSpiderNewPlayerRounds());
    }
}
