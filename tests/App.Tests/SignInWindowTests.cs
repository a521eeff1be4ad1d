using System.Globalization;
using GAME_UI;
using Xunit.Abstractions;

namespace App.Tests;

/// <summary>The sign-in and the star chest in the game's window, as a returning player meets them at launch and after a win.</summary>
[Collection(WindowRuns.Name)]
public sealed class SignInWindowTests
{
    private readonly ITestOutputHelper _output;

    public SignInWindowTests(ITestOutputHelper output)
    {
        _output = output;
    }

    /// <summary>How a test's player comes back: with five wins and a full first chest, or one star short of it in the middle of a level.</summary>
    private enum Store
    {
        FiveWins,
        FiveWinsFullChest,
        OneStarShort,
    }

    private static void Seed(Store store)
    {
        var player = GAME_UI.DataMgr.S.player;
        // A player of this version: one with wins and no version record is owed the update bonus, whose dialog would come first.
        PlayerPrefsMgr.SetInt("Task_2_LastVersionCode", KnJni.GetAppVersionCode(), true);
        switch (store)
        {
            case Store.FiveWins:
                player.totalWinCount = 5;
                break;
            case Store.FiveWinsFullChest:
                player.totalWinCount = 5;
                PlayerPrefsMgr.SetInt("Task_8_RealStars", 2, true);
                break;
            case Store.OneStarShort:
                // A win in the middle of a level brings no level-up dialog, which would wait for a tap.
                player.totalExp = player.GetLevelNeededTotalExp(10);
                PlayerPrefsMgr.SetInt("Task_8_RealStars", 1, true);
                break;
        }
    }

    private static Engine.GameObject? Dialog(UIDialogName name) => UIMgr.S.GetOpenedUIDialogByName(name);

    /// <summary>
    /// The window's frame of the run, and the same run headless, left at its last frame. The run's
    /// art goes with it, so the test reads the state and steps no further. A chest's rolls and the
    /// win's effects draw random numbers as the frames come, so only a run without them is
    /// compared with the headless frame pixel for pixel.
    /// </summary>
    private HeadlessTwin Run(string name, int frames, Store store, int? testWin = null, bool compare = false)
    {
        string[] args = testWin is { } win ? ["--test-win", win.ToString(CultureInfo.InvariantCulture)] : [];
        var run = HeadlessTwin.Run(_output, name, frames, seed: () => Seed(store), args: args);
        if (compare)
            run.AssertFramesMatch(_output);
        else
            Assert.True(Screenshots.DistinctColours(run.Window) > 100, "the window's frame is nearly blank");
        return run;
    }

    [DisplayFact]
    public void A_new_day_offers_the_sign_in_at_launch_to_a_player_past_four_wins_with_the_day_revealed()
    {
        using var run = Run("daily-sign", GameFrames.Dealt + 260, Store.FiveWins, compare: true);

        var dialog = Dialog(UIDialogName.DailySignDialog);
        Assert.NotNull(dialog);
        Assert.True(dialog.Transform.Find("ButtonPanel/ButtonClaimNew")!.GameObject.ActiveInHierarchy);
        Assert.Equal(1, BasicTaskCreator<TaskDailySign>.S!.GetCurrentSignedDay());
    }

    [DisplayFact]
    public void A_full_chest_opens_at_launch_before_the_sign_in_having_paid_its_coins()
    {
        using var run = Run("star-chest", GameFrames.Dealt + 200, Store.FiveWinsFullChest);

        var chest = Dialog(UIDialogName.StarChest);
        Assert.NotNull(chest);
        Assert.True(chest.Transform.Find("Buttons/ButtonClaim")!.GameObject.ActiveInHierarchy);
        Assert.Null(Dialog(UIDialogName.DailySignDialog));
        var task = BasicTaskCreator<TaskStarChest>.S!;
        Assert.Equal((0, 1), (task.realStars, task.openStarChestCount));
        Assert.InRange(GAME_UI.DataMgr.S.player.coins, 10, 19);
    }

    [DisplayFact]
    public void A_win_fills_the_star_bar_and_the_chest_it_fills_opens_over_it()
    {
        using (var filling = Run("win-reward", GameFrames.Dealt + 395, Store.OneStarShort, testWin: 170))
        {
            var reward = Dialog(UIDialogName.WinRewardDialog);
            Assert.NotNull(reward);
            Assert.Equal("1 / 2", reward.Transform.Find("Panel/Count")!.GameObject.GetComponent<Engine.UI.Text>()!.Value);
            Assert.InRange(reward.Transform.Find("Panel/Bar/Slider/Fill2")!.GameObject.GetComponent<Engine.UI.Image>()!.FillAmount, 0.6f, 1f);
            Assert.Null(Dialog(UIDialogName.StarChest));
        }

        using var opened = Run("win-star-chest", GameFrames.Dealt + 560, Store.OneStarShort, testWin: 170);
        Assert.NotNull(Dialog(UIDialogName.WinRewardDialog));
        var chest = Dialog(UIDialogName.StarChest);
        Assert.NotNull(chest);
        Assert.True(chest.Transform.Find("Buttons/ButtonClaim")!.GameObject.ActiveInHierarchy);
        Assert.Equal(1, BasicTaskCreator<TaskStarChest>.S!.openStarChestCount);
    }
}
