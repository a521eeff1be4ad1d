namespace CardGame;

/// <summary>Connect values of a layout: run lengths to the first, second and third power, and disorder counts.</summary>
public struct TCVData
{
    public int linearCount;
    public int quardraticCount;
    public int cubicCount;
    public int disorderCount;
    public int disorderQuardCount;

    /// <summary>Back to no runs counted, so one record can be filled again.</summary>
    public void Init()
    {
        linearCount = 0;
        quardraticCount = 0;
        cubicCount = 0;
        disorderCount = 0;
        disorderQuardCount = 0;
    }
}
