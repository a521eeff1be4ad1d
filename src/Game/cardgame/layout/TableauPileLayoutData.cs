namespace GAME_UI;

/// <summary>The tableau offsets at each compression step, loosest first.</summary>
public sealed class TableauPileLayoutData
{
    /// <summary>The smallest pile for which the player's squeeze request is honoured.</summary>
    public int autoScaleCardCount = 7;
    public CardSizeData kCardIntervalLarge = new(20, 76, 76);
    public CardSizeData kCardIntervalDefault = new(20, 60, 60);

    /// <summary>The uncompressed offsets in use; every layout sets it from Large or Default.</summary>
    public CardSizeData kCardIntervalStep0 = new(20, 60, 60);
    public CardSizeData kCardIntervalStep1 = new(7, 60, 60);
    public CardSizeData kCardIntervalStep2 = new(7, 40, 60);
    public CardSizeData kCardIntervalStep3 = new(7, 20, 40);
    public CardSizeData kCardIntervalStep4 = new(7, 0, 40);
    public CardSizeData kCardIntervalMin = new(7, 0, 0);

    /// <summary>Copies every step but Step0 and the squeeze count, which belong to the pile's own layout.</summary>
    public void Copy(TableauPileLayoutData src)
    {
        kCardIntervalLarge = src.kCardIntervalLarge;
        kCardIntervalDefault = src.kCardIntervalDefault;
        kCardIntervalStep1 = src.kCardIntervalStep1;
        kCardIntervalStep2 = src.kCardIntervalStep2;
        kCardIntervalStep3 = src.kCardIntervalStep3;
        kCardIntervalStep4 = src.kCardIntervalStep4;
        kCardIntervalMin = src.kCardIntervalMin;
    }

    public void ScaleAdapt(float scaleValue)
    {
        kCardIntervalLarge *= scaleValue;
        kCardIntervalDefault *= scaleValue;
        kCardIntervalStep1 *= scaleValue;
        kCardIntervalStep2 *= scaleValue;
        kCardIntervalStep3 *= scaleValue;
        kCardIntervalStep4 *= scaleValue;
        kCardIntervalMin *= scaleValue;
    }

    /// <summary>The step by number: 0 to 4, then 5 for the tightest offsets.</summary>
    public CardSizeData Step(int k) => k switch
    {
        0 => kCardIntervalStep0,
        1 => kCardIntervalStep1,
        2 => kCardIntervalStep2,
        3 => kCardIntervalStep3,
        4 => kCardIntervalStep4,
        _ => kCardIntervalMin,
    };
}
