using Engine.Rendering;

namespace CardGame;

/// <summary>
/// Where theme descriptors get their pictures: by bundle file name and asset name. The pictures
/// are the game's own generated art; a name it does not know gives none.
/// </summary>
public static class ThemePictures
{
    public static Func<string, string, Sprite?>? loader;

    public static Sprite? Load(string bundle, string asset) => loader?.Invoke(bundle, asset);
}
