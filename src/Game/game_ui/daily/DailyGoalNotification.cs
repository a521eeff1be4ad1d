/*
 * Plays a timed banner that announces new goals and then hands the queue's callback on. Build lays
 * out the strip, OnOpened lifts it out of view and starts Run, and Run's sequence ends in Land,
 * which closes the banner and passes the callback to the goals button. A dialog opening at any
 * point calls Finish instead, and OnGone stops whatever is still running.
 */
using System.Collections;
using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;
using Engine.UI.Builder;

namespace GAME_UI;

/// <summary>
/// The new day's goals banner: a strip slides in from the top, then folds into its round badge,
/// which flies into the in-game goals button. Any dialog that opens meanwhile sends it away at
/// once, and the banner queue goes on.
/// </summary>
public sealed class DailyGoalNotification : QueuedBanner
{
    private RectTransform? m_rtT;
    private RectTransform? m_rtBg;
    private RectTransform? m_rtRound;
    /// <summary>
    /// Holds the distance to lift the strip until OnOpened turns it into the starting height: a
    /// rest of -220 gives -220 + 600 = 380.
    /// </summary>
    private float m_moveY = 600f;
    /// <summary>
    /// Kept in a field because UnRegister needs the same delegate that was registered.
    /// </summary>
    private Movran.OnEvent? m_onDialogShown;

    public static void Show(Action closeCallback, float delay) =>
        Open<DailyGoalNotification>(UINotificationName.DailyGoalNotification, (closeCallback, delay));

    protected override void Build(UiBuilder ui, DialogArt art)
    {
        var strip = ui.Node("Strip").Pin(new Vector2(0.5f, 1f), new Vector2(0f, -220f), new Vector2(900f, 120f), new Vector2(0.5f, 1f));
        var inside = new UiBuilder(strip, art.Style);
        var bg = inside.Image("Bg", art.Get(UIArtKit.PanelToast), children: text =>
        {
            var label = text.Label("Text", Loc.Get("New Daily Goals"), 44).Fill(140f, 20f, 8f, 8f);
            label.Color = art.Palette.InkOnColour;
        }).Fill();
        m_rtBg = bg.Transform;
        var round = inside.Image("Round", art.Get(UIArtKit.BadgeDot)).Pin(new Vector2(0.5f, 0.5f), new Vector2(-380f, 0f), new Vector2(110f, 110f));
        round.Color = art.Palette.Green;
        new UiBuilder(round.Transform, art.Style).Image("Check", art.Get(UIArtKit.IconCheck)).Centre(new Vector2(70f, 70f));
        m_rtRound = round.Transform;
        m_rtT = strip;
    }

    protected override void OnOpened()
    {
        m_onDialogShown = (_, _) => Finish();
        Movran.EventSystem.S.Register(UIPageMessage.UIDialogDidShow, m_onDialogShown);
        float rest = m_rtT!.AnchoredPosition.Y;
        m_moveY = rest + m_moveY;
        m_rtT.AnchoredPosition = new Vector2(m_rtT.AnchoredPosition.X, m_moveY);
        StartCoroutine(Run(rest));
    }

    /// <summary>
    /// After the delay the steps take 0.3 + 3 + 0.3 + 0.4 + 0.4 = 4.4 s until Land.
    /// </summary>
    private IEnumerator Run(float rest)
    {
        yield return new WaitForSeconds(Delay);
        var round = m_rtRound!;
        var seq = Host.Tweens.Sequence().SetTarget(this);
        seq.Append(m_rtT!.DoAnchorPosY(rest, 0.3f));
        seq.AppendInterval(3f);
        // The badge is a sibling of the background, not its child, so it keeps its size while the
        // strip folds and slides to the centre.
        seq.Append(m_rtBg!.DoScale(0f, 0.3f));
        seq.Join(round.DoAnchorPosX(0f, 0.3f));
        seq.AppendInterval(0.4f);
        seq.AppendCallback(() =>
        {
            // The button's position is read only when the flight starts. Without a button the
            // badge stays in place and just shrinks a little.
            var target = ButtonDaily.S?.worldPos ?? round.Position;
            round.DoMove(target, 0.4f).SetTarget(this);
            round.DoScale(0.88f, 0.4f).SetTarget(this);
        });
        // The two flight tweens run outside the sequence, so this interval must match their 0.4 s
        // or Land would come early or late.
        seq.AppendInterval(0.4f);
        seq.AppendCallback(Land);
    }

    // The badge has landed: the button pops, and then the queue goes on.
    private void Land()
    {
        // Taken before closing, so it is in hand for the button's animation or, without a button,
        // to run at once.
        var callback = TakeCloseCallback();
        Close(default, null, animate: false);
        if (ButtonDaily.S is { } button)
        {
            button.Animation(1.3f, callback);
        }
        else
        {
            callback?.Invoke();
        }
    }

    protected override void OnGone()
    {
        // The banner can go during the delay or in mid-flight, so both the coroutine and the
        // tweens targeting this banner are stopped.
        StopAllCoroutines();
        this.DoKill();
        if (m_onDialogShown != null)
        {
            Movran.EventSystem.S.UnRegister(UIPageMessage.UIDialogDidShow, m_onDialogShown);
        }

        base.OnGone();
    }
}
