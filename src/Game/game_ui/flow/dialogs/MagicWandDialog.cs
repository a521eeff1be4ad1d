using System.Globalization;
using System.Numerics;
using Engine;
using Engine.UI;
using Engine.UI.Builder;

namespace GAME_UI;

/// <summary>
/// Decides what the magic wand costs before it is used: free once, a rewarded video, or 100 coins.
/// It never touches the table: it answers its opener "used" or "not used", at most once, and a
/// price in coins is only reserved on the player, to be taken when the wand's animation ends.
/// </summary>
public sealed class MagicWandDialog : GameDialog<bool, bool>
{
    public const int kPirce = 100;
    private const int kAdId = ADMgr.Placement.MagicWandVideo;

    /// <summary>The single-time guide that points a new player at the wand's use.</summary>
    public const string kGuideTag = "Magic";

    private Button? m_buttonVideo;
    private Button? m_buttonCoin;
    private Button? m_buttonUse;
    private Button? m_buttonClose;
    private Text? m_textTitle;
    private Text? m_coinNumText;
    private GameObject[] m_goFail = [];

    private bool m_isFailed;

    /// <summary>Opens it for a normal use or for a stuck round; the opener hears whether the wand is used.</summary>
    public static void Show(bool isFailed, Action<bool> closeCallback) =>
        Open<MagicWandDialog>(UIDialogName.MagicWandDialog, isFailed)?.Then(closeCallback);

    protected override void Build(UiBuilder ui, DialogArt art) =>
        ui.DialogPanel(art, panel =>
        {
            m_textTitle = panel.Title("Title", string.Empty);
            panel.Image("Wand", art.Get(UIArtKit.IconWand)).Preferred(160f, 160f);
            m_goFail =
            [
                panel.Body("Normal", Loc.Get("The wand collects one run for you.")).GameObject,
                panel.Body("Failed", Loc.Get("Let the wand collect a run to go on.")).GameObject,
            ];
            panel.Horizontal("Buttons", row =>
            {
                m_buttonVideo = row.ArtButton("ButtonVideo", Loc.Get("Free"), art, KitUi.ButtonKind.Secondary);
                // The price fills its button, so the amount has the button's width to show in.
                m_buttonCoin = row.ArtButton("ButtonCoin", string.Empty, art, KitUi.ButtonKind.Secondary, inside =>
                    m_coinNumText = inside.CoinAmount("Price", string.Empty, 40, art));
                m_coinNumText!.Transform.Parent!.Fill();
                m_buttonUse = row.ArtButton("ButtonUse", Loc.Get("Use"), art);
                m_buttonUse.GameObject.AddComponent<GuideButton>().guideTag = kGuideTag;
            });
            m_buttonClose = CloseButton(panel, art);
        }).Centre(new Vector2(900f, 0f)).FitContent();

    protected override void SetUp(bool isFailed) => m_isFailed = isFailed;

    /// <summary>A short-term network's player never gets it free; others once for a normal use and once for a stuck round.</summary>
    public bool IsFree()
    {
        if (DataMgr.S.player.IsShortTermNewwork())
        {
            return false;
        }

        var info = DataMgr.S.adInfo;
        return m_isFailed ? info.firstOfMagicDead : info.firstOfMagicNormal;
    }

    protected override void OnOpened()
    {
        m_buttonVideo!.OnClick.AddListener(OnClickVideo);
        m_buttonCoin!.OnClick.AddListener(OnClickCoin);
        m_buttonUse!.OnClick.AddListener(OnClickUse);
        if (IsFree())
        {
            Offer(use: true, video: false, coin: false);
        }
        else
        {
            m_buttonUse!.GameObject.SetActive(false);
            bool video = GameAds.LookForVideo(kAdId);
            if (video)
            {
                GameAds.ButtonShown(kAdId);
            }

            m_buttonVideo!.GameObject.SetActive(video);
            m_buttonCoin!.GameObject.SetActive(!video);
        }

        m_coinNumText!.Value = kPirce.ToString(CultureInfo.InvariantCulture);
        m_textTitle!.Value = Loc.Get(m_isFailed ? "No useful moves detected" : "Magic Wand");
        m_goFail[0].SetActive(!m_isFailed);
        m_goFail[1].SetActive(m_isFailed);
        TaskGuide.S?.CheckAndShowSingleTimeGuide(kGuideTag, 0, false);
    }

    protected override void OnGone() => GameAds.S.RemoveRewardVideoListener(kAdId);

    private void OnClickVideo()
    {
        SFXMgr.S.Basic(BasicSound.Tap);
        GameAds.ButtonClicked(kAdId);
        if (!GameAds.PlayVideo(kAdId, true, OnVideoDismiss))
        {
            m_buttonVideo!.GameObject.SetActive(false);
            m_buttonCoin!.GameObject.SetActive(true);
        }
    }

    private void OnVideoDismiss(bool rewarded, ADMgr.AdType adType)
    {
        if (rewarded)
        {
            Paid();
        }
    }

    private void OnClickCoin()
    {
        SFXMgr.S.Basic(BasicSound.Tap);
        var player = DataMgr.S.player;
        if (player.coins < kPirce)
        {
            CoinShopDialog.Show();
            return;
        }

        player.useCoinMagic = kPirce;
        Paid();
    }

    private void OnClickUse()
    {
        var info = DataMgr.S.adInfo;
        if (m_isFailed)
        {
            info.firstOfMagicDead = false;
        }

        info.firstOfMagicNormal = false;
        Close(true);
    }

    // Once paid, only Use leaves the dialog.
    private void Paid()
    {
        Offer(use: true, video: false, coin: false);
        m_buttonClose!.GameObject.SetActive(false);
    }

    private void Offer(bool use, bool video, bool coin)
    {
        m_buttonUse!.GameObject.SetActive(use);
        m_buttonVideo!.GameObject.SetActive(video);
        m_buttonCoin!.GameObject.SetActive(coin);
    }
}
