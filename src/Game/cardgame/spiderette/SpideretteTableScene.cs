using CardGame.Spider;
using Engine;

namespace CardGame.Spiderette;

/// <summary>The Spiderette table's template: the Spider table's, with seven columns, four foundations and four stock piles.</summary>
public static class SpideretteTableScene
{
    public const string kTemplate = "SpideretteTableCanvas";

    public static void Build(GameObject root, TableArt art) => SpiderTableScene.Build<SpideretteTableCanvas>(root, art, GameTypes.Spiderette, 4, 4);
}
