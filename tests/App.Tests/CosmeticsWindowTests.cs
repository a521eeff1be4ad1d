/*
 * Plays the same scene in the game's window and on a headless host through HeadlessTwin and
 * requires the two pictures to match. A match alone would also pass if both ignored the chosen
 * cosmetics, so the second test compares two window pictures as well, one with a chosen theme and
 * one without.
 */
using Engine.Rendering;
using GAME_UI;
using Xunit.Abstractions;

namespace App.Tests;

/// <summary>The cosmetics in the game's window: the bag over the table, and a table dealt in other cosmetics.</summary>
[Collection(WindowRuns.Name)]
public sealed class CosmeticsWindowTests
{
    private const int kFrames = GameFrames.Dealt + 30;
    private readonly ITestOutputHelper _output;

    public CosmeticsWindowTests(ITestOutputHelper output)
    {
        _output = output;
    }

    /// <summary>A store whose player owns and uses the second background and the second card back, the first star-chest rewards of each.</summary>
    private static void ChooseOtherCosmetics()
    {
        // Each item is acquired before it is selected, so the selection falls on something the
        // player owns.
        var theme = GAME_UI.DataMgr.S.theme;
        var background = theme.GetAllBackgrounds()[1];
        theme.GetNewBackgroud(background);
        theme.SetSelectedBackground(background);
        var back = theme.GetAllCardBacks()[1];
        theme.GetNewCardback(back);
        theme.SetSelectedCardBack(back);
    }

    [DisplayFact]
    public void The_bag_shows_its_backgrounds_over_the_table_and_matches_the_headless_rendering()
    {
        using var run = HeadlessTwin.Run(_output, "bag", kFrames, UIDialogName.BagDialog);

        Assert.Equal("Backgrounds", run.Headless.Find("BagDialog/Panel/Title").GetComponent<Engine.UI.Text>()!.Value);
        run.AssertFramesMatch(_output);
    }

    [DisplayFact]
    public void A_table_in_other_cosmetics_is_drawn_in_them_and_differs_from_the_default_table()
    {
        // Declared outside the using block because the picture is compared after its run has been
        // disposed.
        Texture themed;
        using (var run = HeadlessTwin.Run(_output, "table-other-theme", kFrames, seed: ChooseOtherCosmetics))
        {
            // The choice was made through GAME_UI.DataMgr; this checks that CardGame.DataMgr, a
            // different class, resolves it to the same card back object.
            Assert.Same(CardGame.DataMgr.S.cardGameDefines.cardBacks[1], CardGame.DataMgr.S.GetUsingCardBackTheme());
            run.AssertFramesMatch(_output);
            themed = run.Window;
        }

        // The same frame count as the themed run keeps the moment equal, so the cosmetics are what
        // differs.
        using var plain = HeadlessTwin.Run(_output, "table-default-theme", kFrames);
        double change = Screenshots.WorstTileDifference(themed, plain.Window);
        _output.WriteLine($"Worst tile difference other theme vs default: {change:0.0000}");
        Assert.True(change > 0.1, "The chosen background and card back do not show on the table.");
    }
}
