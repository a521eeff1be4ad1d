/*
 * Turns a canvas width into one card scale and the sizes that follow from it. A caller picks the
 * method for its table; that method takes off a side margin and passes SetScale the percentage at
 * which its number of default card widths fills the rest. SetScale stores the scale, then
 * CalculateCardSize derives the sizes, so they hold their initial values until one of the public
 * methods has run.
 */
using System.Numerics;
using CardGame;
using Movran;

namespace GAME_UI;

/// <summary>The card scale and the sizes derived from it, computed from the canvas width.</summary>
public sealed class CardSizeAdaptData
{
    /// <summary>Card widths across the two-row table.</summary>
    public float cardRowCount = 7;
    public Vector2 defaultCardSize = new(108, 163);
    public Vector2 defaultPileBgSize = new(104, 157);
    public Vector2 defaultEmptyPileHintSize = new(112, 171);
    public Vector2 defaultHandPileHintSize = new(118, 176);
    public float m_defaultAreaInterval = 10;
    public float cardScaleAfterAdapt = 1;
    public Vector2 pileBgSize;
    public Vector2 adaptCardSize;
    public int areaTopHeight = 183;

    public void CalculateCardSize_OneRow(float canvasWidth)
    {
        int w = (int)canvasWidth - 10;
        SetScale(w, w * 100 / (defaultCardSize.X * 10));
    }

    public void CalculateCardSize_TwoRow(float canvasWidth)
    {
        // For a canvas of 640, w is 600 and 60000 / (7 * 108) gives 79.4, so the scale becomes
        // 0.79.
        int w = (int)canvasWidth - 40;
        SetScale(w, w * 100 / (cardRowCount * defaultCardSize.X));
    }

    public void CalculateCardSize_Spiderette(float canvasWidth)
    {
        int w = (int)canvasWidth - 10;
        SetScale(w, w * 100 / (defaultCardSize.X * 7));
    }

    private void SetScale(int width, float percent)
    {
        // Floored to hundredths, so that card sizes never overflow the row.
        cardScaleAfterAdapt = (int)percent * 0.01f;
        DebugUtil.Log("CalculateCardSize canvasWidth:" + width);
        DebugUtil.Log("CalculateCardSize cardScaleAfterAdapt:" + cardScaleAfterAdapt);
        CalculateCardSize();
    }

    private void CalculateCardSize()
    {
        // The top strip holds one card with an interval above and below: at scale 0.79 that is 20
        // + 128.77, cut to 148.
        areaTopHeight = (int)(2 * m_defaultAreaInterval + cardScaleAfterAdapt * defaultCardSize.Y);
        DebugUtil.Log("CalculateCardSize areaTopHeight:" + areaTopHeight);
        pileBgSize = cardScaleAfterAdapt * defaultPileBgSize;
        adaptCardSize = cardScaleAfterAdapt * defaultCardSize;
        DebugUtil.Log("CalculateCardSize adaptCardSize:" + adaptCardSize);
    }
}
