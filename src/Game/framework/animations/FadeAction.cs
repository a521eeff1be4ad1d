using Engine;
using Engine.UI;

/// <summary>
/// Fades the alpha of what its object (and, by default, its descendants) draws back and forth
/// between two bounds, a given number of bound hits or for ever, then puts the alpha back.
/// </summary>
public sealed class FadeAction : Behaviour
{
    public float fadeTime = 1f;
    public float minOpacity;
    public float maxOpacity = 1f;

    /// <summary>Bound hits left; -1 for ever.</summary>
    public int times;

    /// <summary>Fade for ever, whatever the count says.</summary>
    public bool fading;

    public bool fadeChild = true;
    public bool restore = true;
    public float startDelay;

    private readonly List<Text> txList = new();
    private readonly List<Image> imgList = new();
    private float oldAlpha = 1f;
    private bool isStart;
    private float fadeSpeed;

    protected override void Awake()
    {
        if (fadeChild)
        {
            GameObject.CollectInChildren(txList, includeInactive: true);
            GameObject.CollectInChildren(imgList, includeInactive: true);
            return;
        }

        if (GetComponent<Text>() is { } text)
        {
            txList.Add(text);
        }

        if (GetComponent<Image>() is { } image)
        {
            imgList.Add(image);
        }
    }

    protected override void Start()
    {
        SetFadeSpeed();
        oldAlpha = CurrentAlpha();
        Invoke(nameof(BeginFade), startDelay);
    }

    public void SetFadeSpeed() => fadeSpeed = (maxOpacity - minOpacity) / fadeTime;

    public void BeginFade() => isStart = true;

    protected override void Update()
    {
        if (!isStart)
        {
            return;
        }

        if (!fading && times <= 0 && times != -1)
        {
            if (restore)
            {
                SetAlpha(oldAlpha, onlyChanged: true);
            }

            return;
        }

        var alpha = Math.Clamp(CurrentAlpha() + Host.Time.DeltaTime * fadeSpeed, minOpacity, maxOpacity);
        if (alpha <= minOpacity || alpha >= maxOpacity)
        {
            fadeSpeed = -fadeSpeed;
            if (times > 0)
            {
                times--;
            }
        }

        SetAlpha(alpha, onlyChanged: false);
    }

    // The first collected item speaks for all: texts before images, 1 with none.
    private float CurrentAlpha() => txList.Count > 0 ? txList[0].Color.A : imgList.Count > 0 ? imgList[0].Color.A : 1f;

    private void SetAlpha(float alpha, bool onlyChanged)
    {
        foreach (var text in txList)
        {
            if (!onlyChanged || text.Color.A != alpha)
            {
                text.Color = text.Color.WithAlpha(alpha);
            }
        }

        foreach (var image in imgList)
        {
            if (!onlyChanged || image.Color.A != alpha)
            {
                image.Color = image.Color.WithAlpha(alpha);
            }
        }
    }
}
