/*
 * Takes one opened chest from its entrance to the hand-over of its cards. OnOpened settles the
 * video offer and turns the task's rewards into card contents, then goes to ShowBox, directly or
 * by way of Move. ShowBox starts the view's timeline, whose last event calls OnRewardShown to
 * bring in the buttons. A watched video comes back through OnVideoResult, which fills the extra
 * cards. Claim opens the claiming dialog and closes this one, and OnGone drops the timers and the
 * video listener. m_extaRewardCount and m_hasLookVideo carry the offer and its outcome between
 * these steps.
 */
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;
using Engine.UI.Builder;

namespace GAME_UI;

/// <summary>
/// A chest the star-chest task has just opened and credited: it flies out of its icon or shows in
/// place, turns its rewards over, and from the second chest on offers one or two extras for a
/// video. Claim hands the cards to the claiming dialog, which flies them to their counters.
/// </summary>
public sealed class StarChestDialog : GameDialog<StarChestDialog.Setup, Nothing>
{
    /// <summary>Where the chest flies from ((0, 0, 0) shows it in place), and what runs once it is claimed.</summary>
    public readonly record struct Setup(Vector3 startPos, Action? closeCallback);

    public const float kFlySecs = 0.6f;
    public const float kFlyStartScale = 0.48f;
    public const float kClaimDelaySecs = 3f;

    private Button? m_buttonClaim;
    private Button? m_buttonNotNow;
    private Button? m_buttonUseit;
    private Button? m_buttonVideo;
    private Text? m_videoBtnTitle;
    /// <summary>
    /// Parent of the chest view; its world position is also where the flight in Move ends.
    /// </summary>
    private RectTransform? m_pos;

    private StarChestComponent? m_goChestComponent;
    private Vector3 m_startPos;
    /// <summary>
    /// Placement of the video on offer, or -1 while there is none; OnGone reads it to know whether
    /// a listener has to be removed.
    /// </summary>
    private int videoADID = -1;
    /// <summary>
    /// Extras on offer: 0, 1 or 2. It sets how many face-down cards are dealt, which buttons appear
    /// and, after a video, how many cards are claimed.
    /// </summary>
    private int m_extaRewardCount;
    private bool m_hasLookVideo;
    /// <summary>
    /// Id of the pending timer, -1 when none is pending. Each timer's callback resets its own id,
    /// so OnGone does not cancel by the id of a timer that has already fired.
    /// </summary>
    private int m_claimTimer = -1;
    private int m_soundTimer = -1;

    /// <summary>Opens it; the close action runs once the chest is claimed (at once when it cannot open).</summary>
    public static void Show(Vector3 startPos, Action? closeCallback)
    {
        var dialog = Open<StarChestDialog>(UIDialogName.StarChest, new Setup(startPos, closeCallback));
        if (dialog == null)
        {
            closeCallback?.Invoke();
            return;
        }

        dialog.Then(_ => closeCallback?.Invoke());
    }

    /// <summary>The chest view, for the claiming dialog's slots.</summary>
    public StarChestComponent? chest => m_goChestComponent;

    public override DialogBack BackRule => DialogBack.Ignore;

    protected override string? FunctionId => "starChest";

    protected override BasicSound? OpenSound => null;

    protected override BasicSound? CloseSound => null;

    protected override void Build(UiBuilder ui, DialogArt art)
    {
        m_pos = ui.Node("Pos").Centre(new Vector2(1000f, 760f), new Vector2(0f, 120f));
        ui.Vertical("Buttons", column =>
        {
            m_buttonVideo = column.ArtButton("ButtonVideo", Loc.Get("Rewards"), art, KitUi.ButtonKind.Danger, inside =>
                inside.Image("VideoIcon", art.Get(UIArtKit.IconVideo)).Pin(new Vector2(0f, 0.5f), new Vector2(20f, 0f), new Vector2(56f, 56f), new Vector2(0f, 0.5f)));
            m_videoBtnTitle = m_buttonVideo.Transform.Find("Label")!.GameObject.GetComponent<Text>();
            m_buttonClaim = column.ArtButton("ButtonClaim", Loc.Get("Claim"), art);
            m_buttonNotNow = column.ArtButton("ButtonNotNow", Loc.Get("Not Now"), art, KitUi.ButtonKind.Secondary);
            m_buttonUseit = column.ArtButton("ButtonUseit", Loc.Get("Use it"), art, KitUi.ButtonKind.Secondary);
        }, spacing: 20f).Centre(new Vector2(600f, 360f), new Vector2(0f, -460f));
    }

    protected override void SetUp(Setup setup) => m_startPos = setup.startPos;

    protected override void OnOpened()
    {
        TAData.Event.Send(new TAData.Event.panel(TAData.Event.panel.type.sart_reward));
        m_hasLookVideo = false;
        m_buttonClaim!.OnClick.AddListener(OnClickClaim);
        m_buttonNotNow!.OnClick.AddListener(OnClickClaim);
        m_buttonUseit!.OnClick.AddListener(OnUseit);
        m_buttonVideo!.OnClick.AddListener(OnVideoClick);
        foreach (var button in new[] { m_buttonClaim, m_buttonNotNow, m_buttonUseit, m_buttonVideo })
            button.GameObject.SetActive(false);

        var go = UIMgr.S.GetUIComponentBlueprint(UIComponentName.StarChest).Instantiate(Host.Templates, m_pos!);
        m_goChestComponent = go.GetComponent<StarChestComponent>()!;
        var task = BasicTaskCreator<TaskStarChest>.S!;
        // The two-extra placement is asked first and the single one only if that has no video.
        // When neither has one, the count stays 0 and the chest plays without an offer.
        if (task.openStarChestCount > 1)
        {
            var ads = GameAds.S;
            ads.QueryForAVideo(ADMgr.Placement.StarChestDoubleVideo);
            if (ads.AskForAVideo(ADMgr.Placement.StarChestDoubleVideo, false))
            {
                videoADID = ADMgr.Placement.StarChestDoubleVideo;
                m_extaRewardCount = 2;
            }
            else
            {
                ads.QueryForAVideo(ADMgr.Placement.StarChestSingleVideo);
                if (ads.AskForAVideo(ADMgr.Placement.StarChestSingleVideo, false))
                {
                    videoADID = ADMgr.Placement.StarChestSingleVideo;
                    m_extaRewardCount = 1;
                }
            }
        }

        if (task.GetRewardInfos() is { } rewards)
        {
            // Keep the task's order: card i shows reward i, and the claiming dialog later looks up
            // the reward for a card by that same index.
            foreach (var reward in rewards)
                m_goChestComponent.rewardInfos.Add(StarChestComponent.Of(reward));
        }

        if (m_startPos == Vector3.Zero)
            ShowBox();
        else
            Move();
    }

    /// <summary>
    /// Flies the view from the start position to m_pos while it grows from 0.48 to full size, then
    /// deals the cards. OnOpened skips this for a zero start position.
    /// </summary>
    private void Move()
    {
        var view = m_goChestComponent!.Transform;
        var end = m_pos!.Position;
        view.Position = m_startPos;
        view.LocalScale = new Vector3(kFlyStartScale);
        Span<Vector3> path = stackalloc Vector3[10];
        // Samples the curve at 0.1, 0.2 and so on up to 1.0, so the last point is the resting
        // place itself. The start is left out because the view already stands there. The two
        // middle control points bend the path right and down before it turns to the end.
        for (int i = 0; i < path.Length; i++)
            path[i] = Utils.CalculateBezierPoint((i + 1) / 10f, m_startPos, m_startPos + new Vector3(0.5f, -0.5f, 0f), m_startPos + new Vector3(2f, -2f, 0f), end);
        var seq = Host.Tweens.Sequence().SetTarget(this);
        seq.Append(view.DoPath(path, kFlySecs));
        seq.Join(view.DoScale(1f, kFlySecs));
        seq.OnComplete(ShowBox);
    }

    private void ShowBox()
    {
        var view = m_goChestComponent!;
        // Set before the timeline starts, since its last event is what brings in the buttons.
        // PlayStartAnim puts a question mark only on the extras' cards, so ShowUI can fill the
        // first three straight after it.
        view.showRewardOverCallBack = OnRewardShown;
        view.PlayStartAnim(m_extaRewardCount);
        view.ShowUI();
        m_soundTimer = Movran.Timer.S!.Post2Scale(_ =>
        {
            m_soundTimer = -1;
            SFXMgr.S.Effect(EffectSound.OpenStarChest);
        }, 1f);
    }

    /// <summary>
    /// Runs when the timeline ends. Without extras Claim appears at once; with them the video
    /// button comes first and Claim follows kClaimDelaySecs later, whether or not the video has
    /// been tapped.
    /// </summary>
    private void OnRewardShown()
    {
        if (m_extaRewardCount <= 0)
        {
            m_buttonClaim!.GameObject.SetActive(true);
            return;
        }

        GameAds.ButtonShown(videoADID);
        m_buttonVideo!.GameObject.SetActive(true);
        m_videoBtnTitle!.Value = Loc.Get("Rewards") + "<size=70> +" + m_extaRewardCount.ToString(CultureInfo.InvariantCulture) + "</size>";
        m_claimTimer = Movran.Timer.S!.Post2Scale(_ =>
        {
            m_claimTimer = -1;
            m_buttonClaim!.GameObject.SetActive(true);
        }, kClaimDelaySecs);
    }

    private void OnVideoClick()
    {
        TAData.Event.Send(new TAData.Event.extra_reward { choice = true });
        SFXMgr.S.Basic(BasicSound.Tap);
        // Asked again because time has passed since the offer was made. On a no, the button stays
        // visible and enabled, so another tap repeats the question.
        if (!GameAds.S.AskForAVideo(videoADID, false))
            return;
        m_buttonVideo!.Interactable = false;
        m_buttonVideo.GameObject.SetActive(false);
        GameAds.ButtonClicked(videoADID);
        GameAds.PlayVideo(videoADID, true, OnVideoResult);
    }

    private void OnVideoResult(bool result, ADMgr.AdType type)
    {
        // An unfinished video leaves m_hasLookVideo false, so Claim sends only the three chest
        // cards; the video button stays hidden.
        if (!result)
            return;
        m_hasLookVideo = true;
        var task = BasicTaskCreator<TaskStarChest>.S!;
        task.OpenExta(m_extaRewardCount);
        var view = m_goChestComponent!;
        // The list has to be refilled before PlayOpenAnim, which writes it to the cards from slot
        // 3 on: extra 0 goes to slot 3, extra 1 to slot 4.
        view.extaRewardInfos.Clear();
        if (task.GetExtaRewardInfos() is { } extras)
        {
            foreach (var extra in extras)
                view.extaRewardInfos.Add(StarChestComponent.Of(extra));
        }

        view.PlayOpenAnim(m_extaRewardCount);
    }

    private void OnClickClaim()
    {
        TAData.Event.Send(new TAData.Event.extra_reward { choice = false });
        Claim();
    }

    // Use-it puts the chest's items on, then ends as Claim does, so the flow that opened the chest goes on.
    private void OnUseit()
    {
        var theme = DataMgr.S.theme;
        // Only the chest's own rewards are put on, not the video's extras. A coin reward matches
        // no case, and if two items are of one kind the later is selected last.
        foreach (var reward in BasicTaskCreator<TaskStarChest>.S!.GetRewardInfos() ?? [])
        {
            switch (reward.item)
            {
                case ThemeItemBackground background:
                    theme.SetSelectedBackground(background);
                    break;
                case ThemeItemEffect effect:
                    theme.SetSelectedEffect(effect);
                    break;
                case ThemeItemCardBack back:
                    theme.SetSelectedCardBack(back);
                    break;
            }
        }

        Claim();
    }

    private void Claim()
    {
        SFXMgr.S.Basic(BasicSound.Tap);
        m_buttonClaim!.Interactable = false;
        // The count is 3, or 3 + 2 = 5 after a video for two extras. Show must come before Close:
        // the claiming dialog moves the cards under itself while opening, so they do not go with
        // this dialog.
        StarChestClaimingDialog.Show(m_goChestComponent!.goRewards, m_hasLookVideo ? m_extaRewardCount + StarChestComponent.kChestSlots : StarChestComponent.kChestSlots);
        Close(default, null, animate: false);
    }

    protected override void OnGone()
    {
        if (Movran.Timer.S is { } timer)
        {
            timer.Cancel(m_claimTimer);
            timer.Cancel(m_soundTimer);
        }

        if (videoADID != -1)
            GameAds.S.RemoveRewardVideoListener(videoADID);
    }
}
