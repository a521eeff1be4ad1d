/*
 * Checks how far apart the cards of a Spider column are laid out as the column runs out of height.
 * Most tests go through Layout, which fills the static LayoutHelper with counts and heights, runs
 * SelectOffsets and returns the chosen offsets; UsedHeight then tells how much of the column they
 * take. The others cover copying and scaling of the layout data, and a real pile in a table rig
 * whose card positions are measured after Relayout.
 */
using CardGame;
using CardGame.Spider;
using Game.Tests.cardgame.spider.table;
using GAME_UI;
using static CardGame.Spider.SpiderTableauPile;

namespace Game.Tests.cardgame.layout;

public class TableauPileLayoutTests
{
    private const float CardHeight = 163f;

    /// <summary>
    /// LayoutHelper is static and keeps values between calls, so each input is written anew here.
    /// The squeeze request goes in through force, and the caller reads back from it whether the
    /// squeeze was carried out.
    /// </summary>
    private static CardSizeData Layout(int back, int gray, int face, float container, ref bool force, int autoScaleCount = 7)
    {
        // The counts as a pile of views would give them.
        LayoutHelper.backCount = back;
        LayoutHelper.inactivedFaceCount = gray;
        LayoutHelper.activedFaceCount = face;
        LayoutHelper.cardHeight = CardHeight;
        LayoutHelper.containerHeight = container;
        LayoutHelper.SelectOffsets(new TableauPileLayoutData(), back + gray + face, autoScaleCount, ref force);
        return LayoutHelper.currData;
    }

    [Fact]
    public void Pile_that_fits_uncompressed_keeps_its_offsets_and_ignores_a_squeeze()
    {
        bool force = true;
        // The uncompressed height is 163 + 5*20 + 2*60 = 383, well under 1200, so the request is
        // cleared. The last card adds no gap, which is why three face cards count only two.
        var d = Layout(5, 0, 3, 1200f, ref force);

        Assert.Equal(new CardSizeData(20, 60, 60), d);
        Assert.False(force);
    }

    [Fact]
    public void Pile_that_fits_step2_but_not_step1_fills_its_column_exactly()
    {
        bool force = false;
        // Step1 needs 163 + 7*4 + 60*4 + 60*2 = 551; Step2 needs 163 + 28 + 160 + 120 = 471.
        var d = Layout(4, 4, 3, 500f, ref force);

        // Only the gray offset differs between the two steps. The rest takes 163 + 28 + 120 = 311,
        // which leaves 189 for four gray cards, or 47.25 each.
        Assert.InRange(d.cardGray, 40f, 60f);
        Assert.Equal(500f, LayoutHelper.UsedHeight(d), 3);
    }

    [Theory]
    [InlineData(6, false)]
    [InlineData(7, true)]
    public void Squeeze_halves_the_part_above_the_run_only_from_seven_cards(int cards, bool squeezed)
    {
        bool force = true;
        // Too tall for Step0 so the squeeze request is not dropped as pointless.
        var d = Layout(cards - 2, 0, 2, 180f, ref force);
        // The same counts without a request give the baseline. The squeeze may halve the back
        // offset only, so the face offset must match it.
        bool unsqueezedForce = false;
        var plain = Layout(cards - 2, 0, 2, 180f, ref unsqueezedForce);

        Assert.Equal(squeezed, force);
        Assert.Equal(squeezed ? plain.cardBack / 2f : plain.cardBack, d.cardBack, 4);
        Assert.Equal(plain.cardFace, d.cardFace, 4);
    }

    [Fact]
    public void Pile_too_tall_even_when_tightest_falls_back_to_the_tightest_offsets_instead_of_dividing_by_zero()
    {
        bool force = false;
        // One movable card: the tightest step and Step4 give the same height, and neither fits.
        var d = Layout(6, 0, 1, 200f, ref force);

        Assert.Equal(new CardSizeData(7, 0, 0), d);
        Assert.False(float.IsNaN(d.cardBack));
    }

    [Fact]
    public void Pile_too_tall_for_the_tightest_step_goes_below_it_in_proportion()
    {
        bool force = false;
        var d = Layout(20, 0, 5, 250f, ref force);

        // The tightest step needs 163 + 20*7 = 303, so 53 units must come out of the offsets.
        // Either offset may give way, as long as the total lands on 250.
        Assert.True(d.cardFace < 0f || d.cardBack < 7f);
        Assert.Equal(250f, LayoutHelper.UsedHeight(d), 3);
    }

    [Fact]
    public void Copy_and_scale_leave_step0_to_the_layout()
    {
        // Step0 gets values of its own in the source so that a copy would show: copied and scaled,
        // it would read (2, 4, 6).
        var source = new TableauPileLayoutData { kCardIntervalStep0 = new CardSizeData(1, 2, 3), kCardIntervalDefault = new CardSizeData(10, 30, 30) };
        var copy = new TableauPileLayoutData();
        copy.Copy(source);
        copy.ScaleAdapt(2f);

        Assert.Equal(new CardSizeData(20, 60, 60), copy.kCardIntervalStep0);
        Assert.Equal(new CardSizeData(20, 60, 60), copy.kCardIntervalDefault);
        Assert.Equal(new CardSizeData(14, 0, 0), copy.kCardIntervalMin);
    }

    [Theory]
    [InlineData(Setting.CardSize.Large, Setting.LayoutMode.Defalut, 76f)]
    [InlineData(Setting.CardSize.Medium, Setting.LayoutMode.Defalut, 60f)]
    [InlineData(Setting.CardSize.Large, Setting.LayoutMode.TwoRow, 50f)]
    [InlineData(Setting.CardSize.Medium, Setting.LayoutMode.TwoRow, 50f)]
    public void Uncompressed_offsets_follow_the_card_size_in_one_row_and_are_the_two_row_default_in_two(
        Setting.CardSize cardSize, Setting.LayoutMode mode, float faceOffset)
    {
        using var rig = new TableRig(round: () => Game.Tests.cardgame.spider.Layout.Round(GameMode.OneSuit, ["9S 8S 7S"]));
        rig.Settle();
        var defines = GameDefines.S!;
        // A face offset of 50 differs from both one-row values, 76 and 60, so using the wrong
        // mode's offsets would fail the test.
        defines.twoRowLayoutData.kCardIntervalDefault = new CardSizeData(10, 50, 50);
        CardGame.DataMgr.S.settings.cardSize = cardSize;
        CardGame.DataMgr.S.settings.layoutMode = mode;
        var pile = rig.Tableau(0);

        // The settings change after the rig has settled, so this call has to pick them up.
        pile.Relayout();

        float scale = defines.cardSizeAdapt.cardScaleAfterAdapt;
        // Y falls towards the bottom of the column, so the first card minus the second gives a
        // positive gap.
        float step = pile.cardUIs[0].Transform.Position.Y - pile.cardUIs[1].Transform.Position.Y;
        Assert.Equal(faceOffset * scale, step, 2);
        Assert.Equal(faceOffset * scale, pile.faceInterval, 2);
    }
}
