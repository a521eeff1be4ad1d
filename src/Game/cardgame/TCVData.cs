namespace CardGame;

/// <summary>Connect values of a layout: run lengths to the first, second and third power, and disorder counts.</summary>
public struct TCVData
{
    public int linearCount;
    public int quardraticCount;
    public int cubicCount;
    public int disorderCount;
    public int disorderQuardCount;
}
