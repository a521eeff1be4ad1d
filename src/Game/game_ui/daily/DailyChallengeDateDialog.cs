using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;
using Engine.UI.Builder;

namespace GAME_UI;

/// <summary>
/// The strip that slides in from the top with "Daily Challenge" and the date of the challenge in
/// play, stays three seconds (or until the next touch) and slides out. When the challenge was
/// cleared before it came up it finishes at once, so it never holds the banner queue.
/// </summary>
public sealed class DailyChallengeDateDialog : QueuedBanner
{
    public const float kSlideTime = 0.3f;
    public const float kShowTime = 3f;

    private RectTransform? m_rtT;
    private Text? m_textPic;
    private float m_moveY = 600f;
    private bool m_bPlayerRemoveAction;
    private bool m_showing;

    /// <summary>The strip's text; empty until it comes up.</summary>
    public string text => m_textPic?.Value ?? string.Empty;

    public static void Show(Action callBack, float delay) =>
        Open<DailyChallengeDateDialog>(UINotificationName.DailyChallengeDateNotification, (callBack, delay));

    protected override void Build(UiBuilder ui, DialogArt art)
    {
        var strip = ui.Image("Strip", art.Get(UIArtKit.PanelToast), children: inside =>
        {
            m_textPic = inside.Label("Text", string.Empty, 44).Fill(20f, 20f, 8f, 8f);
            m_textPic.Color = art.Palette.InkOnColour;
        });
        strip.Pin(new Vector2(0.5f, 1f), new Vector2(0f, -220f), new Vector2(900f, 110f), new Vector2(0.5f, 1f));
        m_rtT = strip.Transform;
    }

    protected override void OnOpened()
    {
        float rest = m_rtT!.AnchoredPosition.Y;
        m_rtT.AnchoredPosition = new Vector2(m_rtT.AnchoredPosition.X, rest + m_moveY);
        m_moveY = m_rtT.AnchoredPosition.Y;
        var challenge = TaskDailyChallenge.S?.playingChallenge;
        if (challenge == null)
        {
            Leave();
            return;
        }

        m_textPic!.Value = Loc.Get("Daily Challenge") + " " + challenge.day.ToString("d", CultureInfo.CurrentCulture);
        m_showing = true;
        var seq = Host.Tweens.Sequence().SetTarget(this);
        seq.AppendInterval(Delay);
        seq.Append(m_rtT.DoAnchorPosY(rest, kSlideTime));
        seq.AppendInterval(kShowTime);
        seq.Append(m_rtT.DoAnchorPosY(m_moveY, kSlideTime));
        seq.AppendCallback(Leave);
    }

    // A touch on the table sends the strip away at once.
    protected override void Update()
    {
        if (!m_showing || m_bPlayerRemoveAction || Host.Time.TimeScale == 0f || !Host.Input.PointerDownThisFrame)
        {
            return;
        }

        m_bPlayerRemoveAction = true;
        var strip = m_rtT!;
        this.DoKill();
        strip.DoKill();
        strip.DoAnchorPosY(m_moveY, kSlideTime).SetTarget(this).OnComplete(Leave);
    }

    private void Leave()
    {
        m_showing = false;
        Finish();
    }

    protected override void OnGone()
    {
        this.DoKill();
        m_rtT?.DoKill();
        base.OnGone();
    }
}
