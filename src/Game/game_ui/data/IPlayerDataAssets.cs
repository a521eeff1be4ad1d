using Engine.Rendering;

namespace GAME_UI;

/// <summary>The asset bundles the player data reads its tables and trophy pictures from.</summary>
public interface IPlayerDataAssets
{
    /// <summary>The text of a text asset, or null when the bundle or the asset is missing.</summary>
    string? LoadText(string bundleName, string assetName);

    /// <summary>A picture by name, or null when the bundle or the picture is missing.</summary>
    Sprite? LoadSprite(string bundleName, string assetName);
}
