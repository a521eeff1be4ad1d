namespace GAME_UI;

/// <summary>The card game types by their stored int values, until the card model's enum joins this branch.</summary>
internal static class CardGameKind
{
    public const int Spider = 0;
    public const int Spiderette = 1;
    public const int Solitaire = 2;

    public static string Name(int type) => type switch
    {
        Spider => "Spider",
        Spiderette => "Spiderette",
        Solitaire => "Solitaire",
        _ => type.ToString(System.Globalization.CultureInfo.InvariantCulture),
    };
}
