using System.Collections;
using Engine;
using Engine.Rendering;
using Engine.UI;

/// <summary>A picture load ended: the view, its address and the error text (null on success).</summary>
public delegate void OnLoadFinish(UIWebImage sender, string url, string? error);

/// <summary>
/// An image view whose picture comes from a web address, through the file cache. Only the load
/// of the address still current changes the view, and a cached file that fails to load is
/// deleted, so the next load fetches it again.
/// </summary>
public sealed class UIWebImage : Behaviour
{
    /// <summary>Real seconds a download may take.</summary>
    public const float kTimeout = 30f;

    /// <summary>The largest picture file taken, and the most pixels it may decode to.</summary>
    public const int kMaxBytes = 2 * 1024 * 1024;
    public const long kMaxPixels = 2048L * 2048L;

    private const string kJpegExtension = ".jpg";

    public RawImage? image;
    public string? url;
    public Texture? placeHolder;
    public Texture? errorTex;

    // The last downloaded picture shown, released when another takes its place.
    private Texture? m_loaded;

    // The address of the load last started while it runs: a second start for it (the address set
    // before the component started, then its start) would only fetch the same file again.
    private string? m_running;

    public event OnLoadFinish? eventLoad;

    public string? URL
    {
        get => url;
        set
        {
            if (value == url)
                return;
            url = value;
            LoadImage();
        }
    }

    /// <summary>Starts a load of the current address when there is one, a view to fill, and no load of it running.</summary>
    public void LoadImage()
    {
        var view = View();
        if (string.IsNullOrEmpty(url) || view == null || url == m_running)
            return;
        m_running = url;
        StartCoroutine(Load(url, view));
    }

    /// <summary>Whether the address's cache file is written as JPEG: its extension, the up to four characters from its last ".", is ".jpg".</summary>
    public static bool IsJpegAddress(string address)
    {
        int dot = address.LastIndexOf('.');
        if (dot <= 0)
            return false;
        var extension = address.Substring(dot, Math.Min(kJpegExtension.Length, address.Length - dot));
        return string.Equals(extension, kJpegExtension, StringComparison.OrdinalIgnoreCase);
    }

    protected override void Start()
    {
        var view = View();
        if (placeHolder != null && view != null)
            view.Texture = placeHolder;
        LoadImage();
    }

    protected override void OnDestroy()
    {
        m_loaded?.Release();
        m_loaded = null;
    }

    private RawImage? View() => image ??= GetComponent<RawImage>();

    private IEnumerator Load(string address, RawImage view)
    {
        var cache = WebCache.ShareInstance;
        bool fromCache = cache.IsCached(address);
        var request = Host.Web.Get(fromCache ? cache.GetFileURL(address)! : address);
        request.Timeout = kTimeout;
        request.MaxBytes = kMaxBytes;
        yield return request.Send();
        if (m_running == address)
            m_running = null;

        string? error = request.Error;
        Texture? picture = null;
        if (error == null)
        {
            try
            {
                picture = PngFile.Decode(request.Data, address, kMaxPixels);
            }
            catch (InvalidDataException e)
            {
                error = e.Message;
            }
        }
        if (picture != null)
        {
            if (url == address)
                Show(view, picture);
            if (!fromCache)
                cache.CacheBytes(address, IsJpegAddress(address) ? JpegFile.Encode(picture) : PngFile.Encode(picture));
            if (!ReferenceEquals(m_loaded, picture))
                picture.Release();
        }
        else
        {
            // A cached file that does not load is damaged: it goes whatever the view shows.
            if (fromCache)
                cache.RemoveCached(address);
            if (errorTex != null && url == address)
                view.Texture = errorTex;
            DebugUtil.Log($"Web image {address}: {error}");
        }
        eventLoad?.Invoke(this, address, error);
    }

    private void Show(RawImage view, Texture picture)
    {
        var previous = m_loaded;
        m_loaded = picture;
        view.Texture = picture;
        previous?.Release();
    }
}
