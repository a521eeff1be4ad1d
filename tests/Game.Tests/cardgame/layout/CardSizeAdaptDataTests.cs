/*
 * Checks how CardSizeAdaptData turns a canvas width into a card scale cut down to hundredths, and
 * the sizes that follow from that scale. Each test takes a fresh instance, runs one calculation
 * and then reads its fields.
 */
using GAME_UI;

namespace Game.Tests.cardgame.layout;

public class CardSizeAdaptDataTests
{
    [Theory]
    [InlineData(1080f, 0.99f, 106.92f, 161.37f, 181)]
    [InlineData(1000f, 0.91f, 98.28f, 148.33f, 168)]
    [InlineData(540f, 0.49f, 52.92f, 79.87f, 99)]
    [InlineData(1080.9f, 0.99f, 106.92f, 161.37f, 181)]
    public void One_row_scale_is_floored_to_hundredths_of_the_canvas_width(float canvas, float scale, float width, float height, int top)
    {
        var data = new CardSizeAdaptData();
        data.CalculateCardSize_OneRow(canvas);

        Assert.Equal(scale, data.cardScaleAfterAdapt, 4);
        Assert.Equal(width, data.adaptCardSize.X, 2);
        Assert.Equal(height, data.adaptCardSize.Y, 2);
        Assert.Equal(scale * 104f, data.pileBgSize.X, 3);
        // The expected heights agree with the card height plus 20, cut to a whole number: 161.37
        // gives 181, and 79.87 gives 99 rather than 100.
        Assert.Equal(top, data.areaTopHeight);
    }

    [Fact]
    public void Two_row_and_small_table_scales_use_their_own_widths()
    {
        var twoRow = new CardSizeAdaptData();
        twoRow.CalculateCardSize_TwoRow(1080f);
        var spiderette = new CardSizeAdaptData();
        spiderette.CalculateCardSize_Spiderette(1080f);

        // (1080 - 40) * 100 / (7 * 108) = 137.57; (1080 - 10) * 100 / (108 * 7) = 141.53.
        Assert.Equal(1.37f, twoRow.cardScaleAfterAdapt, 4);
        Assert.Equal(1.41f, spiderette.cardScaleAfterAdapt, 4);
    }
}
