namespace GAME_UI;

/// <summary>
/// The cosmetics on offer: the theme ids of each kind in display order, the win-animation prices
/// and the card-face price rows. The first item of each kind is the one every player starts with.
/// </summary>
/// <remarks>
/// Theme ids are eight digits; the card table keeps one art entry per id. Backgrounds 1000xxxx:
/// felt green, ocean blue, walnut, midnight, crimson. Effects 2000xxxx: none, sparkles, falling
/// leaves, snow. Win animations 3000xxxx: cascade, fireworks, spiral, confetti. Card faces
/// 4000xxxx: classic, bold, royal, neon. Card backs: classic blue "01000023" (the art of the
/// original deck), then red, green and purple 0200xxxx.
/// </remarks>
public sealed class ThemeCatalogue
{
    public ThemeItemBackgroundInfo themeBackgroundInfo = new();
    public ThemeItemEffectInfo themeEffectInfo = new();
    public ThemeItemWinAnimationInfo themeWinAnimationInfo = new();
    public ThemeItemCardFaceInfo themeCardFaceInfo = new();
    public ThemeItemCardBackInfo themeCardBackInfo = new();

    public static ThemeCatalogue Default { get; } = BuildDefault();

    /// <summary>The ids of a kind in display order, or null for a kind without a list.</summary>
    public string[]? GetOrders(ThemeItem.ItemType kind) => kind switch
    {
        ThemeItem.ItemType.Background => themeBackgroundInfo.orders,
        ThemeItem.ItemType.Effect => themeEffectInfo.orders,
        ThemeItem.ItemType.WinAnimation => themeWinAnimationInfo.orders,
        ThemeItem.ItemType.CardFace => themeCardFaceInfo.orders,
        ThemeItem.ItemType.CardBack => themeCardBackInfo.orders,
        _ => null,
    };

    private static ThemeCatalogue BuildDefault() => new()
    {
        themeBackgroundInfo = new() { orders = ["10000001", "10000002", "10000003", "10000004", "10000005"] },
        themeEffectInfo = new() { orders = ["20000001", "20000002", "20000003", "20000004"] },
        themeWinAnimationInfo = new()
        {
            orders = ["30000001", "30000002", "30000003", "30000004"],
            prices = [0, 300, 500, 800],
        },
        themeCardFaceInfo = new()
        {
            orders = ["40000001", "40000002", "40000003", "40000004"],
            // Each face gets dearer by 5 coins every four cards; later faces start higher.
            prices = [CardPriceRow(10), CardPriceRow(20), CardPriceRow(30)],
        },
        themeCardBackInfo = new() { orders = ["01000023", "02000001", "02000002", "02000003"] },
    };

    private static ThemeItemCardFaceInfo.Price CardPriceRow(int firstPrice)
    {
        var prices = new int[52];
        for (var k = 0; k < prices.Length; k++)
            prices[k] = firstPrice + 5 * (k / 4);
        return new ThemeItemCardFaceInfo.Price { prices = prices };
    }
}
