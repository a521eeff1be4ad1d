using Engine;
using Engine.Rendering;
using Engine.UI;

/// <summary>Shows its pictures one after another at an interval, a given number of rounds or for ever, then the first.</summary>
public sealed class FrameAnimation : Behaviour
{
    public Sprite[] sprites = [];
    public float interval = 0.1f;

    /// <summary>Rounds left; -1 for ever.</summary>
    public int times;

    private float timer;
    private int frameNO;
    private Image? m_image;

    protected override void Awake() => m_image = GetComponent<Image>();

    protected override void Update()
    {
        if (m_image == null || sprites.Length == 0)
        {
            return;
        }

        if (times <= 0 && times != -1)
        {
            m_image.Sprite = sprites[0];
            return;
        }

        timer += Host.Time.DeltaTime;
        if (timer < interval)
        {
            return;
        }

        timer = 0f;
        frameNO = (frameNO + 1) % sprites.Length;
        if (frameNO == 0 && times > 0)
        {
            times--;
        }

        m_image.Sprite = sprites[frameNO];
    }
}
