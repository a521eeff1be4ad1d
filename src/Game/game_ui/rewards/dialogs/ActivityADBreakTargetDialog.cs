using System.Globalization;
using System.Numerics;
using Engine.UI;
using Engine.UI.Builder;

namespace GAME_UI;

/// <summary>
/// The ad-break event's target screen: it praises the piles collected in a time and, after a
/// moment, offers the claim and a video that pays more. No screen of the game opens it yet;
/// Back does nothing while it shows.
/// </summary>
public sealed class ActivityADBreakTargetDialog : GameDialog<ActivityADBreakTargetDialog.Target, Nothing>
{
    public const string kDescFormat = "You've collected {0} piles in {1} seconds!";
    public const int kVideoCoins = 210;
    public const float kRevealDelay = 1.5f;

    private const int kVideoAdId = ADMgr.Placement.ActivityBreakVideo;

    private Button? m_buttonClaim;
    private Button? m_buttonVideo;
    private Text? m_textDesc;
    private Target m_target = new(2, 240);

    /// <summary>How many piles the player collected, in how many seconds.</summary>
    public readonly record struct Target(int piles, int seconds);

    public static void Show(int piles, int time) =>
        Open<ActivityADBreakTargetDialog>(UIDialogName.ActivityADBreakTargetDialog, new Target(piles, time));

    public override DialogBack BackRule => DialogBack.Ignore;

    protected override void Build(UiBuilder ui, DialogArt art) =>
        ui.DialogPanel(art, panel =>
        {
            m_textDesc = panel.Body("TextDesc", string.Empty);
            panel.Horizontal("Buttons", row =>
            {
                m_buttonClaim = row.ArtButton("ButtonClaim", Loc.Get("Claim"), art, KitUi.ButtonKind.Secondary);
                m_buttonVideo = row.ArtButton("ButtonVideo", Loc.Get("Free"), art);
            });
        }).Centre(new Vector2(900f, 0f)).FitContent();

    protected override void SetUp(Target setup) => m_target = setup;

    protected override void OnOpened()
    {
        m_buttonClaim!.OnClick.AddListener(() => ActivityADBreakDialog.Claim(() => Close(default)));
        m_buttonVideo!.OnClick.AddListener(OnClickVideo);
        m_buttonClaim.GameObject.SetActive(false);
        m_buttonVideo.GameObject.SetActive(false);
        // Testers see the offer at once when a video is there.
        if (KnJni.IsTestOn(string.Empty) && GameAds.S.AskForAVideo(kVideoAdId, false))
            m_buttonVideo.GameObject.SetActive(true);
        m_textDesc!.Value = string.Format(CultureInfo.InvariantCulture, kDescFormat, m_target.piles, m_target.seconds);
        m_textDesc.GameObject.SetActive(false);
        Movran.Timer.S!.Post2Scale(_ => Reveal(), kRevealDelay);
    }

    protected override void OnGone() => GameAds.S.RemoveRewardVideoListener(kVideoAdId);

    /// <summary>The video: a started one pays when watched; one that fails leaves the screen open without the offer.</summary>
    private void OnClickVideo()
    {
        m_buttonVideo!.Interactable = false;
        m_buttonVideo.GameObject.SetActive(false);
        SFXMgr.S.Basic(BasicSound.Tap);
        GameAds.PlayVideo(kVideoAdId, true, OnVideoResult);
    }

    private void Reveal()
    {
        if (IsDestroyed || IsClosing)
            return;
        m_buttonClaim!.GameObject.SetActive(true);
        m_buttonVideo!.GameObject.SetActive(true);
        m_textDesc!.GameObject.SetActive(true);
    }

    private void OnVideoResult(bool result, ADMgr.AdType adType)
    {
        if (!result)
            return;
        ActivityADBreakDialog.Pay(kVideoCoins);
        Close(default, sound: null);
    }
}
