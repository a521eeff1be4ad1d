/*
 * Opens the new-deal menu by tapping the toolbar's play button, then taps a choice in it and
 * compares the round, table and guide flags before and after. A new game must replace both the
 * round and the game page, while a replay must bring back the same deal with no moves.
 */
using CardGame;
using Game.Tests.game_ui.data;
using GAME_UI;

namespace Game.Tests.game_ui.flow.dialogs;

[Collection(PlayerDataCollection.Name)]
public sealed class HomeDialogTests
{
    [Fact]
    public void With_Spiderette_switched_off_new_game_from_the_toolbar_deals_Spider_under_a_new_page_and_passes_the_first_game_guides()
    {
        // Clearing the flag here means that the check at the end can only pass if it was set again
        // during the test.
        using var rig = new TableDialogsRig(() => GameMgr.FirstStepGuidePassed = false);
        rig.Flow.WriteRemoteSettings("""{"SpideretteOpen": false}""");
        var page = rig.Flow.Scene.gamePage;
        var round = rig.Flow.Round;
        // The game type starts as Spiderette so that the change to Spider shows: with Spiderette
        // switched off, the new game must not keep it.
        rig.Flow.Mgr.eCardGameType = ECardGameType.Spiderette;

        rig.Flow.Headless.Tap("GameControlBar/Container/Buttons/ButtonPlay");
        rig.Flow.Headless.Step();
        Assert.False(rig.Flow.Headless.Find("HomeDialog/Panel/ButtonSpiderette").ActiveSelf);
        rig.Flow.Headless.RunSeconds(1f);
        rig.Flow.Headless.Tap("HomeDialog/Panel/ButtonNewGame");
        rig.Flow.Settle();

        Assert.Equal(ECardGameType.Spider, rig.Flow.Mgr.eCardGameType);
        Assert.NotSame(round, rig.Flow.Round);
        Assert.NotSame(page, rig.Flow.Scene.gamePage);
        Assert.True(GameMgr.FirstStepGuidePassed && GameMgr.FirstLevelGuidePassed);
        Assert.Null(rig.Open<HomeDialog>(UIDialogName.HomeDialog));
    }

    [Fact]
    public void Replay_deals_the_same_game_again_and_the_Back_key_closes_the_menu()
    {
        using var rig = new TableDialogsRig();
        // Taken before the stock is dealt, so the replay is compared with the opening deal and not
        // with the table at the time of the tap.
        string deal = rig.Flow.Round!.table.Serialize();
        rig.Flow.DealFromStock();

        rig.Flow.Headless.Tap("GameControlBar/Container/Buttons/ButtonPlay");
        rig.Flow.Headless.RunSeconds(1f);
        rig.Flow.Headless.PressBack();
        Assert.Null(rig.Open<HomeDialog>(UIDialogName.HomeDialog));
        // Lets the closed menu go before the toolbar is tapped again.
        rig.Flow.Headless.RunSeconds(0.5f);
        rig.Flow.Headless.Tap("GameControlBar/Container/Buttons/ButtonPlay");
        rig.Flow.Headless.RunSeconds(1f);
        rig.Flow.Headless.Tap("HomeDialog/Panel/ButtonRestart");
        rig.Flow.Settle();

        Assert.Equal(deal, rig.Flow.Round!.table.Serialize());
        Assert.Equal(0, rig.Flow.Round.moves);
    }
}
