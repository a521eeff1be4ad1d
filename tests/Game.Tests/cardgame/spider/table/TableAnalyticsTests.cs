using CardGame;
using CardGame.Spider;
using Game.Tests.game_ui.data;
using GAME_UI;
using DataMgr = GAME_UI.DataMgr;

namespace Game.Tests.cardgame.spider.table;

/// <summary>What the card table reports to analytics: new players' progress and cards that failed to deal.</summary>
public sealed class TableAnalyticsTests : IDisposable
{
    private const string kValues = "A23456789TJQK";

    private readonly RecordingPlatform _platform = new();

    public TableAnalyticsTests() => DataMgr.S.Platform = _platform;

    public void Dispose() => DataMgr.S.Platform = OfflineDataPlatform.Instance;

    private List<string> ProgressRecords() =>
        _platform.Tracked.Where(c => c.StartsWith("Track(game_progress_record:", StringComparison.Ordinal)).ToList();

    private static string Progress(int id) =>
        $"Track(game_progress_record:{{\"progress_id\":{id},\"stage_id\":{DataMgr.S.player.totalWinCount + 1}}})";

    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, null)]
    [InlineData(6, 7)]
    public void A_run_collected_onto_an_even_foundation_records_progress_one_past_its_index(int foundation, int? progress)
    {
        // K..2 on pile 0 and the ace on pile 1; face-down fillers take up the cards that would
        // otherwise fill the foundations, so the run lands on the one asked for.
        using var rig = TableRig.Settled(() => Layout.Round(GameMode.OneSuit, RunOnFoundation(foundation)));
        var round = rig.Round;
        _platform.Calls.Clear();

        rig.Table.OnCardDidClicked(rig.Table.GetCardUI(round.table.tableau.piles[1].cards.First!.Value.cardID));
        Assert.True(rig.Headless.StepUntil(() => rig.TimeOf("end:Collection") != null, 400));

        Assert.Equal(13, round.table.collection.piles[foundation].Count);
        // The run's flight records it, and the game page again as the collection starts.
        Assert.Equal(progress == null ? [] : [Progress(progress.Value), Progress(progress.Value)], ProgressRecords());
    }

    private static string[] RunOnFoundation(int foundation)
    {
        var piles = new List<string>[8];
        for (int p = 0; p < 8; p++)
            piles[p] = new List<string>();
        int fillers = 104 - 13 - 13 * foundation;
        for (int i = 0; i < fillers; i++)
            piles[i % 8].Add("#" + kValues[i % 13] + "S");
        return ["KS QS JS TS 9S 8S 7S 6S 5S 4S 3S 2S", "AS", .. piles.Select(p => string.Join(' ', p))];
    }

    [Fact]
    public void The_magic_wand_records_progress_11_as_its_gathering_starts()
    {
        // A run of spades scattered over four piles; it lands on foundation 7, which the flight does not record.
        using var rig = TableRig.Settled(() => Layout.Round(GameMode.OneSuit, ["#9S KS QS JS TS", "9S 8S 7S 6S", "5S 4S 3S", "2S AS", "#6S"]));
        _platform.Calls.Clear();

        rig.Table.Magic();
        Assert.True(rig.Headless.StepUntil(() => rig.TimeOf("start:Collection") != null, 200));

        // The game page reports the seven runs the collection starts with; the wand's gathering then 11.
        Assert.Equal([Progress(7), Progress(11)], ProgressRecords());
    }

    [Fact]
    public void The_win_animation_records_progress_9()
    {
        using var rig = TableRig.Settled();
        _platform.Calls.Clear();
        string expected = Progress(9);

        rig.Table.TestWinDirectly();
        Assert.True(rig.Headless.StepUntil(() => rig.TimeOf("start:Win") != null, 200));

        Assert.Equal([expected], ProgressRecords());
    }

    [Theory]
    [InlineData("TableAnimationDealCards", false)]
    [InlineData("TableAnimationHand", false)]
    [InlineData("TableAnimationDealCards", true)]
    [InlineData("TableAnimationHand", true)]
    public void A_card_that_fails_to_start_its_deal_move_is_reported_and_the_deal_still_ends(string animation, bool shortList)
    {
        using var rig = TableRig.Settled();
        bool hand = animation == "TableAnimationHand";
        var dealt = new List<CardUI>();
        for (int p = 0; p < 10; p++)
            dealt.Add(rig.Tableau(p).cardUIs[^1]);
        var from = new List<CardUIBase.CardUIStatus>();
        for (int i = 0; i < 104; i++)
            from.Add(rig.Table.GetCardUI(i).GetCurrentUIStatus());
        CardUI broken;
        if (shortList)
        {
            // The recorded places stop just short of the highest card id the animation moves.
            var listed = hand ? dealt : Enumerable.Range(0, 10).SelectMany(p => rig.Tableau(p).cardUIs).ToList();
            broken = listed.MaxBy(v => v.cardInfo!.cardID)!;
            from.RemoveRange(broken.cardInfo!.cardID, 104 - broken.cardInfo.cardID);
        }
        else
        {
            // A view without a saved place cannot be animated to it.
            broken = hand ? dealt[3] : rig.Tableau(3).cardUIs[0];
            broken.m_realUIStatus = null;
        }

        // The page's once-a-player first-move report is not the table's.
        DataMgr.S.player.first_move = true;
        _platform.Calls.Clear();

        TableAnimation deal = hand ? new TableAnimationHand("Hand", dealt, from) : new TableAnimationDealCards("DealCards", 0.3f, from);
        rig.Table.ShowAnimation(deal, true);
        rig.Settle();

        var crash = Assert.Single(_platform.Tracked);
        Assert.StartsWith($"Track(crashInfo:{{\"crash_pos\":\"{animation}\",\"crash_info\":\"", crash);
        Assert.EndsWith($" Info:cardID is {broken.cardInfo!.cardID};  m_uiStatusForm.Count is {from.Count}\"}})", crash);
        Assert.NotNull(rig.TimeOf("end:" + deal.tag));
    }
}
