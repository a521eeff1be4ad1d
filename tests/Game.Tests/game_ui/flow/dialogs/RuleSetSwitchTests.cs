/*
 * Starts the game three times on one data directory: Spider to Spiderette, then resumed and back
 * to Spider, then resumed once more. Choose switches through the menu, PlaysOn makes one move on
 * the new table and returns its serialized state, and the next start passes that text to Resumed.
 * Each rig must be disposed before the next opens, as the state travels only through the directory
 * and that string.
 */
using CardGame;
using CardGame.Spider;
using Game.Tests.game_ui.data;
using GAME_UI;

namespace Game.Tests.game_ui.flow.dialogs;

/// <summary>The rule set changes in the running game from the new-deal menu, both ways, and the new table plays and resumes.</summary>
[Collection(PlayerDataCollection.Name)]
public sealed class RuleSetSwitchTests
{
    [Fact]
    public void Spider_to_Spiderette_and_back_from_the_menu_shows_the_new_table_which_plays_and_resumes_after_a_restart()
    {
        var data = Directory.CreateTempSubdirectory("rule-set-switch-");
        try
        {
            // Holds the table last saved, whichever rule set it belongs to; the second block
            // overwrites it with a Spider table.
            string spiderette;
            using (var rig = new TableDialogsRig(dataDirectory: data.FullName))
            {
                Assert.IsType<Round>(rig.Flow.Mgr.playingRound);
                Choose(rig, "ButtonSpiderette");

                spiderette = PlaysOn<CardGame.Spiderette.SpideretteTableCanvas>(rig, ECardGameType.Spiderette);
            }

            using (var rig = new TableDialogsRig(dataDirectory: data.FullName))
            {
                Resumed<CardGame.Spiderette.SpideretteTableCanvas>(rig, spiderette);
                // ButtonNewGame is the way back to Spider, while ButtonSpiderette deals the other
                // rule set.
                Choose(rig, "ButtonNewGame");

                spiderette = PlaysOn<SpiderTableCanvas>(rig, ECardGameType.Spider);
            }

            using (var rig = new TableDialogsRig(dataDirectory: data.FullName))
            {
                Resumed<SpiderTableCanvas>(rig, spiderette);
            }
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }

    // Opens the new-deal menu from the toolbar and taps one of its buttons.
    private static void Choose(TableDialogsRig rig, string button)
    {
        var headless = rig.Flow.Headless;
        headless.Tap("GameControlBar/Container/Buttons/ButtonPlay");
        headless.RunSeconds(1f);
        headless.Tap("HomeDialog/Panel/" + button);
        rig.Flow.Settle();
    }

    // The new deal shows on the rule set's own table, alone, with the page's input open: a deal from the stock is one move, and it is saved.
    private static string PlaysOn<TTable>(TableDialogsRig rig, ECardGameType type)
        where TTable : SpiderTableCanvas
    {
        var flow = rig.Flow;
        var round = Assert.IsAssignableFrom<TableRound>(flow.Mgr.playingRound);
        Assert.Equal(type, round.eGameType);
        // Asks for the exact type, because TTable derives from SpiderTableCanvas: a check that
        // allowed subclasses would accept a Spiderette table where the Spider one is due.
        var table = Assert.IsType<TTable>(flow.Table);
        // The table has to show this very round, not just one of the same type.
        Assert.Same(round, table.gameRound);
        AssertOnlyTableShowing(rig, table);
        Assert.Equal(0, round.moves);

        flow.DealFromStock();

        // The count going from 0 to 1 shows that the new table takes moves; the returned state
        // includes that move.
        Assert.Equal(1, round.moves);
        Assert.True(flow.Mgr.HasSave());
        return round.table.Serialize();
    }

    /// <summary>
    /// The saved table must come back with its single move, on the canvas of its own rule set.
    /// </summary>
    private static void Resumed<TTable>(TableDialogsRig rig, string table)
        where TTable : SpiderTableCanvas
    {
        var flow = rig.Flow;
        Assert.True(flow.Mgr.isResumedRound);
        var round = Assert.IsAssignableFrom<TableRound>(flow.Mgr.playingRound);
        Assert.Equal((table, 1), (round.table.Serialize(), round.moves));
        Assert.Same(round, Assert.IsType<TTable>(flow.Table).gameRound);
        AssertOnlyTableShowing(rig, flow.Table);
    }

    private static void AssertOnlyTableShowing(TableDialogsRig rig, SpiderTableCanvas table)
    {
        Assert.True(table.GameObject.ActiveInHierarchy);
        // Goes through the table of each rule set in the flow: the expected one must be active and
        // the others switched off, or two would be drawn at once.
        foreach (var type in GameTypes.Flow)
        {
            var other = rig.Flow.Scene.TableOf(type);
            Assert.Equal(ReferenceEquals(other, table), other.GameObject.ActiveSelf);
        }

        // A control block left up after the switch would keep the new table from taking input.
        Assert.False(ControlBlock.isShowing);
    }
}
