/*
 * Checks how AssetBundle opens an archive and turns its entries into text, bytes, textures and
 * audio clips. The archives are built in memory by BundleBuilder, and most tests share the one
 * from OpenSample. Some faults are refused when the bundle is opened, such as a stream that is no
 * archive or two assets that clash, while an unsupported sound is refused only when it is loaded.
 */
using Engine.Bundles;
using Engine.Rendering;

namespace Engine.Tests.Bundles;

public sealed class AssetBundleTests
{
    /// <summary>
    /// Covers four kinds of asset in one bundle. The JSON starts with a byte order mark, and "tap"
    /// is both a sound and a text, which is allowed because the kinds differ.
    /// </summary>
    private static AssetBundle OpenSample() => AssetBundle.Open(new BundleBuilder()
        .Add("LevelExp.json", "\uFEFF[{\"Exp\":10}]")
        .Add("table.bytes", [1, 2, 255])
        .Add("icons/star.png", BundleBuilder.TwoPixelPng())
        .Add("tap.wav", BundleBuilder.Wav([1, -2, 32767, -32768], channels: 2))
        .Add("tap.txt", "also a text named tap")
        .Build(), "sample");

    [Fact]
    public void Assets_load_by_name_and_kind()
    {
        using var bundle = OpenSample();

        // Names lose their extension but keep their folder, and the two "tap" entries give one
        // name.
        Assert.Equal(["LevelExp", "table", "icons/star", "tap"], bundle.AssetNames);
        // The byte order mark is gone from the loaded text; a JSON parser could choke on it.
        Assert.Equal("[{\"Exp\":10}]", bundle.LoadText("LevelExp"));
        Assert.Equal(new byte[] { 1, 2, 255 }, bundle.LoadBytes("table"));
        Assert.Equal("also a text named tap", bundle.LoadText("tap"));
        Assert.True(bundle.Contains("icons/star"));
        Assert.False(bundle.Contains("LevelExp.json"));
        // A missing name and a name that exists only as another kind both give null, not an
        // exception.
        Assert.Null(bundle.LoadText("missing"));
        Assert.Null(bundle.LoadTexture("LevelExp"));
        Assert.Null(bundle.LoadAudioClip("table"));
    }

    [Fact]
    public void Pictures_decode_to_straight_rgba_and_are_decoded_once()
    {
        using var bundle = OpenSample();

        var texture = bundle.LoadTexture("icons/star")!;

        Assert.Equal((2, 1), (texture.Width, texture.Height));
        // Straight alpha leaves the blue at 255 beside an alpha of 128; premultiplied pixels would
        // hold 128 there.
        Assert.Equal(new byte[] { 255, 0, 0, 255, 0, 0, 255, 128 }, texture.Pixels.ToArray());
        Assert.Same(texture, bundle.LoadTexture("icons/star"));
    }

    [Fact]
    public void Sounds_decode_from_16_bit_pcm()
    {
        using var bundle = OpenSample();

        var clip = bundle.LoadAudioClip("tap")!;

        // The samples stay interleaved, so four values over two channels are two moments of sound.
        // The extremes 32767 and -32768 show that nothing is scaled or clipped.
        Assert.Equal(new short[] { 1, -2, 32767, -32768 }, clip.Samples);
        Assert.Equal(2, clip.Channels);
        Assert.Equal(22050, clip.SampleRate);
    }

    [Fact]
    public void Unloading_with_release_frees_the_pictures_and_closes_the_bundle()
    {
        var bundle = OpenSample();
        var texture = bundle.LoadTexture("icons/star")!;

        bundle.Unload(releaseLoadedAssets: true);

        Assert.True(texture.IsReleased);
        Assert.False(bundle.IsLoaded);
        // After Unload the bundle throws, unlike a lookup of a missing name, which gives null.
        Assert.Throws<ObjectDisposedException>(() => bundle.LoadText("LevelExp"));
    }

    [Fact]
    public void Unloading_without_release_keeps_the_pictures_usable()
    {
        Texture texture;
        // Leaving the block disposes the bundle, which closes it but leaves its loaded textures to
        // whoever holds them.
        using (var bundle = OpenSample())
            texture = bundle.LoadTexture("icons/star")!;

        Assert.False(texture.IsReleased);
        Assert.Equal(2, texture.Width);
    }

    [Fact]
    public void A_stream_that_is_not_a_bundle_is_refused_clearly()
    {
        var error = Assert.Throws<InvalidDataException>(() =>
            AssetBundle.Open(new MemoryStream("garbage, not an archive"u8.ToArray()), "datas/game"));

        Assert.StartsWith("Bundle datas/game cannot be read", error.Message);
    }

    [Fact]
    public void Two_assets_of_one_kind_with_one_name_are_refused()
    {
        // Both extensions count as text, so "a" would be ambiguous for LoadText. The clash is
        // found on opening, before anything is loaded.
        var stream = new BundleBuilder().Add("a.json", "{}").Add("a.txt", "x").Build();

        var error = Assert.Throws<InvalidDataException>(() => AssetBundle.Open(stream, "b"));

        Assert.Contains("\"a\"", error.Message);
    }

    /// <summary>
    /// Each row moves one header value away from what is accepted (format 1, 16 bits, one or two
    /// channels) and expects the message to name that value.
    /// </summary>
    [Theory]
    [InlineData(3, 16, 1, "format 3")]
    [InlineData(1, 8, 1, "8 bits")]
    [InlineData(1, 16, 3, "3 channels")]
    public void Sounds_other_than_16_bit_pcm_are_refused(int format, int bits, int channels, string detail)
    {
        var stream = new BundleBuilder().Add("s.wav", BundleBuilder.Wav([0, 0, 0], channels, format: (ushort)format, bits: (ushort)bits)).Build();
        using var bundle = AssetBundle.Open(stream, "b");

        var error = Assert.Throws<InvalidDataException>(() => bundle.LoadAudioClip("s"));

        Assert.Contains(detail, error.Message);
    }

    [Fact]
    public void A_bundle_file_opens_from_its_path()
    {
        using var folder = new TempFolder();
        var path = folder.File("leveltrophy");
        // The name given to the bundle comes from the file name. The using declarations end in
        // reverse order, so the bundle is disposed before the folder that holds its file.
        using (var source = new BundleBuilder().Add("trophy_1.txt", "t").Build())
            File.WriteAllBytes(path, source.ToArray());

        using var bundle = AssetBundle.Open(path);

        Assert.Equal("leveltrophy", bundle.Name);
        Assert.Equal("t", bundle.LoadText("trophy_1"));
    }
}
