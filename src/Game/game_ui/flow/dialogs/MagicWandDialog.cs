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
public sealed class MagicWandDialog : BaseDialog
{
    public const int kPirce = 100;
    private const int kAdId = ADMgr.Placement.MagicWandVideo;

    /// <summary>The single-time guide that points a new player at the wand's use.</summary>
    public const string kGuideTag = "Magic";

    public Button? m_buttonVideo;
    public Button? m_buttonCoin;
    public Button? m_buttonUse;
    public Button? m_buttonClose;
    public Text? m_textTitle;
    public Text? m_coinNumText;
    public GameObject[] m_goFail = [];

    private Action<bool>? m_closeCallback;
    private bool m_isFailed;

    public static void Show(bool isFailed, Action<bool> closeCallback)
    {
        SFXMgr.S.Basic(BasicSound.OpenDialog);
        UIMgr.S.OpenUIDialog(UIDialogName.MagicWandDialog, go =>
        {
            var dialog = go.GetComponent<MagicWandDialog>()!;
            dialog.m_isFailed = isFailed;
            dialog.m_closeCallback = closeCallback;
        });
    }

    public static void Build(GameObject root, DialogArt art) => DialogTemplate.Build<MagicWandDialog>(root, art, (ui, dialog) =>
        ui.Panel("Panel", art.Panel, panel =>
        {
            dialog.m_textTitle = panel.Title("Title", string.Empty);
            panel.Image("Wand", art.Get(UIArtKit.IconWand)).Preferred(160f, 160f);
            dialog.m_goFail =
            [
                panel.Body("Normal", Loc.Get("The wand collects one run for you.")).GameObject,
                panel.Body("Failed", Loc.Get("Let the wand collect a run to go on.")).GameObject,
            ];
            panel.Horizontal("Buttons", row =>
            {
                dialog.m_buttonVideo = row.ArtButton("ButtonVideo", Loc.Get("Free"), art, KitUi.ButtonKind.Secondary);
                dialog.m_buttonCoin = row.ArtButton("ButtonCoin", string.Empty, art, KitUi.ButtonKind.Secondary, inside =>
                    dialog.m_coinNumText = inside.CoinAmount("Price", string.Empty, 40, art));
                dialog.m_buttonUse = row.ArtButton("ButtonUse", Loc.Get("Use"), art);
                dialog.m_buttonUse.GameObject.AddComponent<GuideButton>().guideTag = kGuideTag;
            });
            dialog.m_buttonClose = panel.CornerClose(art);
        }).Centre(new Vector2(900f, 0f)).FitContent());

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

    public override void OnBackPressed()
    {
        if (m_buttonClose is { GameObject.ActiveSelf: true })
        {
            OnClickClose();
        }
    }

    protected override void Start()
    {
        m_buttonVideo?.OnClick.AddListener(OnClickVideo);
        m_buttonCoin?.OnClick.AddListener(OnClickCoin);
        m_buttonUse?.OnClick.AddListener(OnClickUse);
        m_buttonClose?.OnClick.AddListener(OnClickClose);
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

    protected override void OnDestroy() => GameAds.S.RemoveRewardVideoListener(kAdId);

    public void OnClickVideo()
    {
        SFXMgr.S.Basic(BasicSound.Tap);
        GameAds.ButtonClicked(kAdId);
        if (GameAds.S.ShowVideoAD(kAdId, true))
        {
            GameAds.S.AddRewardVideoListener(kAdId, OnVideoDismiss);
        }
        else
        {
            m_buttonVideo!.GameObject.SetActive(false);
            m_buttonCoin!.GameObject.SetActive(true);
        }
    }

    public void OnVideoDismiss(bool rewarded, ADMgr.AdType adType)
    {
        if (rewarded)
        {
            Paid();
        }
    }

    public void OnClickCoin()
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

    public void OnClickUse()
    {
        var info = DataMgr.S.adInfo;
        if (m_isFailed)
        {
            info.firstOfMagicDead = false;
        }

        info.firstOfMagicNormal = false;
        SFXMgr.S.Basic(BasicSound.Tap);
        UIMgr.S.CloseUIDialog(UIDialogName.MagicWandDialog);
        Answer(true);
    }

    public void OnClickClose()
    {
        SFXMgr.S.Basic(BasicSound.CloseDialog);
        UIMgr.S.CloseUIDialog(UIDialogName.MagicWandDialog);
        m_buttonCoin!.Interactable = false;
        m_buttonVideo!.Interactable = false;
        m_buttonClose!.Interactable = false;
        Answer(false);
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

    private void Answer(bool used)
    {
        var callback = m_closeCallback;
        m_closeCallback = null;
        callback?.Invoke(used);
    }
}
