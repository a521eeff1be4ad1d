/*
 * Plays a won star as a chain of tweens, where one step's completion callback starts the next:
 * OnOpened resets the controls, StarStep scales the panel in, Flight may bring the star, and
 * FillStep moves the bar. FillStep then either leaves or runs OpenChest, after which the chain
 * rests until the StarChestClose message reaches OnStarChestClose. TaskStarChest holds the counts:
 * its OnGameWin must have run first, so that displayedStars is the old count and realStars the new
 * one. A step that fails to start its successor leaves the dialog standing, as Back is ignored,
 * and the callback given to Show waits.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.Tweening;
using Engine.UI;
using Engine.UI.Builder;
using Movran;

namespace GAME_UI;

/// <summary>
/// After every win: the star chest's bar, a star flying in from the toolbar's mode button and the
/// bar filling from the old count to the new one. When the win filled the chest it opens it at
/// once and stays until the rewards have flown; then it goes and the win's flow goes on.
/// </summary>
public sealed class WinRewardDialog : GameDialog<Action, Nothing>
{
    /// <summary>The bar star's x at an empty bar, in the bar's frame.</summary>
    public const float kStarStartX = 61.5f;
    public const float kBarWidth = 560f;
    public const float kScaleSecs = 0.3f;
    public const float kFlightGrowSecs = 0.6f;
    public const float kFlightSecs = 0.6f;
    /// <summary>
    /// Leave waits this long and then scales for kScaleSecs, so the panel is gone after about 0.8
    /// seconds, or 1.8 with the longer delay below.
    /// </summary>
    public const float kCloseDelaySecs = 0.5f;
    public const float kCloseDelayAfterChestSecs = 1.5f;

    private GameObject? m_goDialog;
    private Text? m_textCount;
    /// <summary>
    /// The front fill, which stays at the old count while m_imageSliderBar2 grows behind it. Going
    /// from 1 to 2 of 3 stars, it stands at 0.33 and the lighter fill shows from there up to 0.67.
    /// </summary>
    private Image? m_imageSliderBar;
    private Image? m_imageSliderBar2;
    private Image? m_imageSliderStar;
    private RectTransform? m_trFlyStar;
    private GameObject? m_starParticle;
    private GameObject? m_goStarBoxIcon;

    /// <summary>
    /// Set for an opened chest whether or not it held an item; it selects the longer delay in
    /// Leave.
    /// </summary>
    private bool m_bThemeItem;
    private bool m_registered;
    /// <summary>
    /// Kept in a field so that OnGone unregisters the same delegate that OnOpened registered.
    /// </summary>
    private OnEvent? m_onStarChestClose;

    /// <summary>Opens it after a win; the callback runs once it has gone.</summary>
    public static void Show(Action callback)
    {
        var dialog = Open<WinRewardDialog>(UIDialogName.WinRewardDialog, callback);
        if (dialog == null)
        {
            // Without a dialog nothing would end later, so the callback runs here to let the win's
            // flow go on.
            callback();
            return;
        }

        dialog.Then(_ => callback());
    }

    public override DialogBack BackRule => DialogBack.Ignore;

    protected override BasicSound? OpenSound => null;

    protected override BasicSound? CloseSound => null;

    private static TaskStarChest Task => BasicTaskCreator<TaskStarChest>.S!;

    protected override void Build(UiBuilder ui, DialogArt art)
    {
        var panel = ui.DialogPanel(art, inside =>
        {
            inside.Title("Title", Loc.Get("StarChest"));
            inside.Node("Bar", bar =>
            {
                m_imageSliderBar = DailyBar.Build(bar, "Slider", art, kBarWidth, 40f);
                // The fill's parent is the bar's track. Pinned at kStarStartX, it makes a fill of
                // f end near kStarStartX + kBarWidth * f, which is where FillStep sends the star.
                var slider = m_imageSliderBar.Transform.Parent!;
                slider.GameObject.GetComponent<Image>()!.Pin(new Vector2(0f, 0.5f), new Vector2(kStarStartX, 0f), new Vector2(kBarWidth, 40f), new Vector2(0f, 0.5f));
                m_imageSliderBar2 = new UiBuilder(slider, bar.Style).Image("Fill2").Fill(4f, 4f, 4f, 4f);
                m_imageSliderBar2.Color = art.Palette.GreenLight;
                m_imageSliderBar2.Type = ImageType.Filled;
                m_imageSliderBar2.FillMethod = FillMethod.Horizontal;
                // Fill2 was added after this fill, so the order is turned round to keep the old
                // count in front.
                m_imageSliderBar.Transform.SetAsLastSibling();
                m_goStarBoxIcon = bar.Image("StarBoxIcon", art.Get(UIArtKit.IconChestClosed)).Pin(new Vector2(0f, 0.5f), new Vector2(kStarStartX + kBarWidth + 20f, 0f), new Vector2(110f, 110f), new Vector2(0f, 0.5f)).GameObject;
                m_imageSliderStar = bar.Image("SliderStar", art.Get(UIArtKit.IconStar)).Pin(new Vector2(0f, 0.5f), new Vector2(kStarStartX, 0f), new Vector2(80f, 80f));
            }).Preferred(kStarStartX + kBarWidth + 140f, 120f);
            m_textCount = inside.InkLabel("Count", string.Empty, 48, art);
        }).Centre(new Vector2(900f, 0f)).FitContent();
        m_goDialog = panel.GameObject;
        m_trFlyStar = ui.Image("FlyStar", art.Get(UIArtKit.IconStar)).Centre(new Vector2(80f, 80f)).Transform;
        m_starParticle = ui.Image("StarParticle", art.Get(UIArtKit.IconStar)).Centre(new Vector2(120f, 120f)).GameObject;
        m_starParticle.GetComponent<Image>()!.Color = new Color(1f, 1f, 0.6f, 0.5f);
    }

    protected override void OnOpened()
    {
        TAData.Event.Send(new TAData.Event.panel(TAData.Event.panel.type.star_add_effect));
        m_onStarChestClose = OnStarChestClose;
        EventSystem.S.Register(UICommonMessage.StarChestClose, m_onStarChestClose);
        m_registered = true;
        var task = Task;
        int target = task.targetStars;
        // Still the count before the win; the text changes once FillStep has finished.
        m_textCount!.Value = Count(task.displayedStars, target);
        m_imageSliderBar!.FillAmount = task.displayedStars / (float)target;
        m_imageSliderBar2!.FillAmount = 0f;
        m_trFlyStar!.GameObject.SetActive(false);
        m_starParticle!.SetActive(false);
        m_imageSliderStar!.GameObject.SetActive(false);
        StarStep();
    }

    // Where the star flies in from: the toolbar's mode button, when the page has one.
    private static Vector3? StarSource() => ButtonMode.S?.GetPos;

    private static string Count(int stars, int target) =>
        stars.ToString(CultureInfo.InvariantCulture) + " / " + target.ToString(CultureInfo.InvariantCulture);

    private void StarStep()
    {
        var task = Task;
        // The target is at least 2, so the division holds. It is read before OpenOnce, which moves
        // the target on to the next chest.
        float endFill = task.realStars / (float)task.targetStars;
        float sliderW = m_imageSliderBar!.Transform.Parent!.SizeDelta.X;
        var dialog = m_goDialog!.Transform;
        dialog.LocalScale = new Vector3(0f, 0f, 1f);
        dialog.DoScale(1f, kScaleSecs).SetEase(Ease.OutBack).OnComplete(() =>
        {
            // A daily challenge win, or a page without the mode button, goes straight to the bar.
            if (task.bChallenge || StarSource() is not { } from)
                FillStep(endFill, sliderW);
            else
                Flight(from, () => FillStep(endFill, sliderW));
        });
    }

    private void Flight(Vector3 start, Action then)
    {
        var star = m_trFlyStar!;
        star.GameObject.SetActive(true);
        // Parented before the star shrinks to 0, so the particle keeps its own size relative to
        // the star and grows with it.
        m_starParticle!.Transform.SetParent(star, true);
        star.Position = start;
        star.LocalScale = new Vector3(0f, 0f, 1f);
        // Flight starts after the panel has reached full scale; measured earlier, the bar star's
        // position would still be that of a shrunken panel.
        var end = m_imageSliderStar!.Transform.Position;
        float d = Vector3.Distance(start, end);
        var v = end - start;
        // The double cross product gives the part of "up" that is perpendicular to the flight, so
        // the path bows upwards. From (0,0) to (400,0) the control point is (200,200) and the
        // curve peaks at (200,100). A vertical or zero-length flight gives a zero side and a
        // straight path, and the length test keeps Normalize from dividing by zero.
        var side = Vector3.Cross(v, Vector3.Cross(Vector3.UnitY, v));
        var control = (start + end) * 0.5f + (side.LengthSquared() > 0f ? Vector3.Normalize(side) : Vector3.Zero) * d * 0.5f;
        Span<Vector3> path = stackalloc Vector3[10];
        for (int i = 0; i < path.Length; i++)
        {
            // Runs from 0.1 to 1: the star already stands at the start, and the last point is
            // exactly the end.
            float t = (i + 1) / 10f;
            path[i] = (1 - t) * (1 - t) * start + 2 * t * (1 - t) * control + t * t * end;
        }

        // The dialog is the target, so the DoKill in OnGone reaches this sequence.
        var seq = Host.Tweens.Sequence().SetId("ButtonMode").SetTarget(this);
        seq.Append(star.DoScale(1f, kFlightGrowSecs));
        seq.AppendCallback(() => m_starParticle.SetActive(true));
        seq.Append(star.DoPath(path, kFlightSecs));
        seq.Join(star.DoScale(1f, kFlightSecs));
        seq.OnComplete(() =>
        {
            star.GameObject.SetActive(false);
            then();
        });
    }

    private void FillStep(float endFill, float sliderW)
    {
        SFXMgr.S.Effect(EffectSound.AddExp);
        var star = m_imageSliderStar!;
        star.GameObject.SetActive(true);
        // The fade at the end of this step leaves the alpha at 0, so it is set back first.
        star.Color = star.Color with { A = 1f };
        // Flight leaves the particle under the flying star, which is inactive by now and would
        // hide it.
        m_starParticle!.Transform.SetParent(star.Transform, true);
        m_starParticle.Transform.AnchoredPosition = Vector2.Zero;
        m_starParticle.SetActive(true);
        // A fuller bar takes longer: 0.67 gives about 0.73 seconds, a full bar 0.95. Star and fill
        // share this time and linear easing, so they travel together.
        float secs = 0.3f + 0.65f * endFill;
        var seq = Host.Tweens.Sequence().SetId("WinReward").SetTarget(this);
        seq.Append(star.Transform.DoAnchorPosX(kStarStartX + sliderW * endFill, secs).SetEase(Ease.Linear));
        seq.Join(m_imageSliderBar2!.DoFillAmount(endFill, secs).SetEase(Ease.Linear));
        seq.AppendInterval(0.2f);
        seq.AppendCallback(() => m_starParticle.SetActive(false));
        seq.Append(star.DoFade(0f, 0.2f));
        seq.AppendInterval(0.1f);
        seq.OnComplete(() =>
        {
            star.GameObject.SetActive(false);
            m_goDialog!.Transform.LocalScale = Vector3.One;
            var task = Task;
            m_textCount!.Value = Count(task.realStars, task.targetStars);
            // Equality is enough, because OnGameWin stops adding stars at the target.
            if (task.realStars == task.targetStars)
                StartCoroutine(OpenChest());
            else
                Leave();
        });
    }

    private IEnumerator OpenChest()
    {
        yield return null;
        yield return null;
        var task = Task;
        // Rolls and credits the rewards, sets the stars to 0 and raises the chest count, so it
        // must come before the dialog that shows them.
        task.OpenOnce();
        m_bThemeItem = true;
        m_goStarBoxIcon!.SetActive(false);
        StarChestDialog.Show(m_goStarBoxIcon.Transform.Position, () =>
        {
            // This callback does not end the win dialog; that hangs on the StarChestClose message.
            if (task.GetRewardInfos()?.Exists(reward => reward.rewardType == TaskStarChest.RewardType.ThemeItem) == true)
                EventSystem.S.Send(UICommonMessage.FlyThemeItem, []);
        });
    }

    /// <summary>The claiming dialog is done: the bar shows the next chest's start, and the dialog goes.</summary>
    public void OnStarChestClose(int key, object[] args)
    {
        var task = Task;
        m_imageSliderBar2!.FillAmount = 0f;
        // The counts are already those of the next chest: after the very first one this reads "0 /
        // 3".
        m_textCount!.Value = Count(task.realStars, task.targetStars);
        m_imageSliderBar!.FillAmount = task.realStars / (float)task.targetStars;
        m_goStarBoxIcon!.SetActive(true);
        Leave();
    }

    /// <summary>Scales away after a pause, longer once a chest opened here, and goes.</summary>
    private void Leave()
    {
        m_goDialog!.Transform.DoScale(0f, kScaleSecs).SetEase(Ease.InBack)
            .SetDelay(m_bThemeItem ? kCloseDelayAfterChestSecs : kCloseDelaySecs)
            .OnComplete(() => Close(default, null, animate: false));
    }

    protected override void OnGone()
    {
        // Unregisters only what OnOpened registered, and clearing the flag keeps a second call
        // from doing it again.
        if (m_registered)
            EventSystem.S.UnRegister(UICommonMessage.StarChestClose, m_onStarChestClose!);
        m_registered = false;
        this.DoKill();
    }
}
