/*
 * Plays one round through three rigs that share a data directory, each standing for a start of the
 * game. The first uses a paid wand and stops before the charge, the second resumes and stops just
 * after the charge, and the third lets everything finish. The round's DoMagic mark must lead to
 * one charge of 100 coins over all three, and be gone at the end.
 */
using Game.Tests.game_ui.data;
using GAME_UI;

namespace Game.Tests.game_ui.flow.dialogs;

[Collection(PlayerDataCollection.Name)]
public sealed class MagicChargeTests
{
    /// <summary>
    /// Both free wands are spent, and 300 coins pay for more than one wand, so a second charge
    /// would show as 100 instead of failing for lack of coins.
    /// </summary>
    private static void PaidWandPlayer()
    {
        var root = GAME_UI.DataMgr.S;
        root.adInfo.firstOfMagicNormal = false;
        root.adInfo.firstOfMagicDead = false;
        root.player.failedTimes = true;
        root.player.coins = 300;
    }

    [Fact]
    public void A_round_resumed_in_the_middle_of_a_paid_wand_is_charged_once_when_the_wand_ends_and_never_again()
    {
        var data = Directory.CreateTempSubdirectory("spider-wand-");
        try
        {
            using (var first = new TableDialogsRig(PaidWandPlayer, data.FullName))
            {
                var flow = first.Flow;
                flow.Headless.Tap("GameControlBar/Container/Buttons/ButtonMagic");
                flow.Headless.Step();
                flow.Headless.Tap("MagicWandDialog/Panel/Buttons/ButtonCoin");
                flow.Headless.Tap("MagicWandDialog/Panel/Buttons/ButtonUse");
                Assert.True(flow.Round!.IsUserExtraInfo("DoMagic", "true"));
                // Use marks the round but takes no coins yet; the price is due when the wand ends.
                Assert.Equal(300, flow.Player.coins);
                // The process dies here, before the wand's animation ends.
            }

            // Clears the reservation in the static DataMgr.S, so the charge after the resume
            // cannot rest on a value left by the first rig.
            GAME_UI.DataMgr.S.player.useCoinMagic = 0;
            // Without settling, the rig hands over control while the wand is still running, so the
            // moment of the charge can be caught.
            using (var resumed = new TableDialogsRig(dataDirectory: data.FullName, settle: false))
            {
                var flow = resumed.Flow;
                Assert.True(flow.Mgr.isResumedRound);
                Assert.True(flow.Headless.StepUntil(() => flow.Player.coins == 200, 600));
                // And dies again after the charge, before the wand's run is collected and saved.
                Assert.True(flow.Round!.IsUserExtraInfo("DoMagic", "true"));
            }

            // No setup callback is passed here either, so the coins are those kept in the data
            // directory.
            using var again = new TableDialogsRig(dataDirectory: data.FullName);
            again.Flow.Settle();

            Assert.Equal(200, again.Flow.Player.coins);
            Assert.False(again.Flow.Round!.IsUserExtraInfo("DoMagic", "true"));
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }
}
