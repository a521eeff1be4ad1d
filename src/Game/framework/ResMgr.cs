using Engine;
using Engine.Audio;
using Engine.Bundles;
using Engine.Rendering;
using Movran;

/// <summary>
/// Loads assets by bundle and asset name from the streaming-assets folder. Each bundle that opened
/// stays open for the process; bundles named with "datas" are the encrypted data bundles.
/// </summary>
public sealed class ResMgr : TSingleton<ResMgr>
{
    private static readonly string[] s_encryptedMarkers = ["datas"];

    private readonly Dictionary<string, AssetBundle> assetBundles = new(StringComparer.Ordinal);

    /// <summary>
    /// The asset of that name and type (text as string, bytes, texture, sprite or sound), or null
    /// when the bundle does not open or has no such asset. The resources path is not used.
    /// </summary>
    public T? LoadAsset<T>(string abName, string assetName, string? resourcesPath = null) where T : class
    {
        var bundle = LoadBundle(abName);
        if (bundle == null)
            return null;
        object? asset = typeof(T) switch
        {
            var t when t == typeof(string) => bundle.LoadText(assetName),
            var t when t == typeof(byte[]) => bundle.LoadBytes(assetName),
            var t when t == typeof(Texture) => bundle.LoadTexture(assetName),
            var t when t == typeof(Sprite) => bundle.LoadTexture(assetName) is { } texture ? Sprite.Whole(texture, assetName) : null,
            var t when t == typeof(AudioClip) => bundle.LoadAudioClip(assetName),
            _ => throw new NotSupportedException($"Bundles hold texts, bytes, pictures and sounds, not {typeof(T).Name}."),
        };
        return (T?)asset;
    }

    /// <summary>The opened bundle, opening it on first use; null (and tried again next time) when it does not open.</summary>
    public AssetBundle? LoadBundle(string abName)
    {
        if (assetBundles.TryGetValue(abName, out var bundle))
            return bundle;
        var host = EngineHost.Current ?? throw new InvalidOperationException("ResMgr needs a running host for its streaming-assets folder.");
        bundle = AesStream.AssetBundleDecryption(Path.Combine(host.StreamingAssetsPath, abName), abName, s_encryptedMarkers, host.Log);
        if (bundle != null)
            assetBundles.Add(abName, bundle);
        return bundle;
    }
}
