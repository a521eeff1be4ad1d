using Engine.Rendering;

namespace GAME_UI;

/// <summary>The data tables and trophy pictures from the game's asset bundles, through the resource loader.</summary>
public sealed class BundleDataAssets : IPlayerDataAssets
{
    public static readonly BundleDataAssets Instance = new();

    public string? LoadText(string bundleName, string assetName) => ResMgr.S.LoadAsset<string>(bundleName, assetName);

    public Sprite? LoadSprite(string bundleName, string assetName) => ResMgr.S.LoadAsset<Sprite>(bundleName, assetName);
}
