/*
 * Follows a picture from its web address through UIWebImage into the RawImage beside it and into
 * the WebCache file. The network is scripted, so Web.Sent tells whether a load went out or was
 * served from disk, and _loads records each finished load with its error, or null on success.
 * Cache files lie under the headless host's data directory. A test scripts its replies, sets the
 * address and steps the host before it looks at the view.
 */
using System.Security.Cryptography;
using System.Text;
using Engine;
using Engine.Platform;
using Engine.Rendering;
using Engine.UI;

namespace Game.Tests.platform.crosspromotion;

/// <summary>Pictures from web addresses through the file cache, on a headless host with a scripted network.</summary>
public sealed class UIWebImageTests : IDisposable
{
    private const string kIcon = "https://cdn.example/icons/spider.png";

    private readonly HeadlessHost _headless = new();
    private readonly List<(string Url, string? Error)> _loads = new();

    public void Dispose() => _headless.Dispose();

    /// <summary>
    /// Makes a real PNG of one flat colour, at four bytes a pixel. Tests tell pictures apart by
    /// size alone, so the width and height are what matter.
    /// </summary>
    private static byte[] Picture(int width = 3, int height = 2)
    {
        var texture = new Texture(width, height, "icon");
        var pixels = new byte[width * height * 4];
        Array.Fill(pixels, (byte)200);
        texture.SetPixels(pixels);
        return PngFile.Encode(texture);
    }

    private UIWebImage NewView(Texture? error = null, Texture? placeHolder = null)
    {
        var node = new GameObject(_headless.Host, "WebImage");
        // The RawImage goes on first, because the view shows its picture through the one on its
        // own node.
        node.AddComponent<RawImage>();
        var view = node.AddComponent<UIWebImage>();
        view.errorTex = error;
        view.placeHolder = placeHolder;
        view.eventLoad += (_, url, err) => _loads.Add((url, err));
        return view;
    }

    private static RawImage Raw(UIWebImage view) => view.GetComponent<RawImage>()!;

    [Fact]
    public void A_fetched_picture_is_shown_and_cached_under_the_SHA256_of_its_address_and_the_next_load_reads_the_file()
    {
        _headless.Web.Reply(kIcon, 200, Picture());
        var placeHolder = new Texture(1, 1, "placeholder");
        var first = NewView(placeHolder: placeHolder);
        // Set through url, the picture takes two steps: after the first the placeholder is still
        // up. Set through URL, as for the second view below, one step is enough.
        first.url = kIcon;
        _headless.Step();
        Assert.Same(placeHolder, Raw(first).Texture);
        _headless.Step();

        Assert.Equal((3, 2), (Raw(first).Texture!.Width, Raw(first).Texture!.Height));
        // The file name is the lower-case hex SHA-256 of the UTF-8 address, with no extension. The
        // query counts as part of the address, so "?v=2" gets a file of its own.
        var expected = Path.Combine(_headless.DataDirectory, "WebCache", Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(kIcon))));
        Assert.Equal(expected, WebCache.ShareInstance.GetFilePath(kIcon));
        Assert.True(File.Exists(expected));
        Assert.NotEqual(expected, WebCache.ShareInstance.GetFilePath(kIcon + "?v=2"));

        var second = NewView();
        second.URL = kIcon;
        _headless.Step();

        // Still one request after two loads, so the second view was filled from the file.
        Assert.Single(_headless.Web.Sent);
        Assert.Equal(3, Raw(second).Texture!.Width);
        Assert.Equal([(kIcon, null), (kIcon, null)], _loads);
    }

    /// <summary>
    /// Case and query do not matter to the test for "jpg", but the spelling does: ".jpeg" counts as
    /// PNG, as does an address without an extension.
    /// </summary>
    [Theory]
    [InlineData("https://cdn.example/a.JPG", true)]
    [InlineData("https://cdn.example/a.jpg?size=2", true)]
    [InlineData("https://cdn.example/b.png?v=1", false)]
    [InlineData("https://cdn.example/b.jpeg", false)]
    [InlineData("https://cdn/noextension", false)]
    public void The_cache_file_is_JPEG_for_a_jpg_extension_and_PNG_otherwise(string url, bool jpeg)
    {
        Assert.Equal(jpeg, UIWebImage.IsJpegAddress(url));
        _headless.Web.Reply(url, 200, Picture());

        NewView().URL = url;
        _headless.Step();

        var bytes = File.ReadAllBytes(WebCache.ShareInstance.GetFilePath(url)!);
        // The server sends a PNG in every row, so a first byte of 0xFF, which starts a JPEG, shows
        // that the picture was encoded anew for the cache. A PNG starts with 0x89.
        Assert.Equal(jpeg ? (byte)0xFF : (byte)0x89, bytes[0]);
    }

    [Theory]
    [InlineData("http://cdn.example/a.png", "only https and file addresses are fetched")]
    [InlineData("https://cdn.example/notapicture.png", "could not be decoded")]
    [InlineData("https://cdn.example/huge.png", "more than 4194304 pixels")]
    public void A_refused_or_unreadable_address_shows_the_error_picture_and_caches_nothing(string url, string error)
    {
        _headless.Web.Reply("https://cdn.example/notapicture.png", "<html>");
        // 4096 x 1025 is 4,198,400 pixels, one row of 4096 above the limit of 4,194,304.
        _headless.Web.Reply("https://cdn.example/huge.png", 200, Picture(4096, 1025));
        var errorPicture = new Texture(1, 1, "error");

        var view = NewView(errorPicture);
        view.URL = url;
        _headless.Step();

        Assert.Same(errorPicture, Raw(view).Texture);
        var load = Assert.Single(_loads);
        Assert.Contains(error, load.Error, StringComparison.Ordinal);
        Assert.False(WebCache.ShareInstance.IsCached(url));
        // The http address is refused before anything is sent. The other two are fetched once and
        // fail only when the body is read.
        Assert.Equal(url.StartsWith("https", StringComparison.Ordinal) ? 1 : 0, _headless.Web.Sent.Count);
    }

    [Fact]
    public void A_damaged_cache_file_is_deleted_without_an_error_picture_and_fetched_again_at_the_next_load()
    {
        _headless.Web.Reply(kIcon, 200, Picture());
        var file = WebCache.ShareInstance.GetFilePath(kIcon)!;
        // Three bytes are no picture, but the file exists, so the first load takes it for a cached
        // one and does not go to the network.
        File.WriteAllBytes(file, [1, 2, 3]);
        var view = NewView();

        view.URL = kIcon;
        _headless.Step();
        Assert.False(File.Exists(file));
        Assert.Null(Raw(view).Texture);
        Assert.Empty(_headless.Web.Sent);

        // The failed load only removed the file. Loading the same address again finds no cache
        // file and so fetches it.
        view.LoadImage();
        _headless.Step();

        Assert.Single(_headless.Web.Sent);
        Assert.True(File.Exists(file));
        Assert.Equal(3, Raw(view).Texture!.Width);
    }

    [Fact]
    public void Only_the_load_of_the_current_address_changes_the_view()
    {
        _headless.Web.Reply(kIcon, 200, Picture(5, 5));
        _headless.Web.Reply("https://cdn.example/other.png", 200, Picture(7, 7));
        var view = NewView();

        // Both loads start before the host steps, and both finish and report. Only the 5 x 5
        // picture of the later address may reach the view; the 7 x 7 one is still cached for later
        // use.
        view.URL = "https://cdn.example/other.png";
        view.URL = kIcon;
        _headless.Step();

        Assert.Equal(5, Raw(view).Texture!.Width);
        Assert.Equal(2, _loads.Count);
        Assert.True(WebCache.ShareInstance.IsCached("https://cdn.example/other.png"));
    }
}
