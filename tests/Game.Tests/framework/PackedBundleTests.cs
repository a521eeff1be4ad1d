/*
 * Opens bundles from the build output through AesStream.AssetBundleDecryption, once for an
 * encrypted bundle and once for a plain one. Both calls pass the same folder list, so the method
 * has to cope with either form.
 */
using Engine.Diagnostics;
using Engine.Localization;

namespace Game.Tests.framework;

/// <summary>The bundles the build packed into this test's output, read the way the game reads them.</summary>
public sealed class PackedBundleTests
{
    private static readonly string StreamingAssets = Path.Combine(AppContext.BaseDirectory, "StreamingAssets");

    [Fact]
    public void The_build_packs_the_game_data_bundle_encrypted_and_the_game_reads_it_back()
    {
        var path = Path.Combine(StreamingAssets, "datas", "game");
        var raw = File.ReadAllBytes(path);
        // Zip archives begin with the letters PK, so their absence shows that the bundle was not
        // stored as a plain archive.
        Assert.False(raw.AsSpan().StartsWith("PK"u8), "a datas bundle must not be stored as a plain archive");

        using var bundle = AesStream.AssetBundleDecryption(path, "datas/game", ["datas"], new Logger());

        Assert.NotNull(bundle);
        Assert.Contains("\"ConditionType\"", bundle.LoadText("DailyGoals"));
    }

    [Fact]
    public void The_build_packs_the_localisation_tables_plain_and_they_load()
    {
        var path = Path.Combine(StreamingAssets, LocalizationService.BundleName);
        Assert.True(File.ReadAllBytes(path).AsSpan().StartsWith("PK"u8));
        var log = new Logger();
        var errors = new List<string>();
        // Subscribed before the bundle is opened, so errors from opening it are collected as well
        // as those from loading the tables. Other kinds of message are ignored.
        log.MessageLogged += (message, _, kind) => errors.AddRange(kind == LogKind.Error ? [message] : []);

        using var bundle = AesStream.AssetBundleDecryption(path, LocalizationService.BundleName, ["datas"], log);
        var localization = LocalizationService.FromBundle(bundle, "en-US", log);

        Assert.Empty(errors);
        Assert.Equal("English", localization.Current.Name);
    }
}
