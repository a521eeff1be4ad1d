using System.Collections;
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;
using Engine.UI.Builder;

namespace GAME_UI;

/// <summary>
/// The reward of the three-run goal: 25 coins, or three times that after a rewarded video. It pays
/// exactly once and waits for its answer: it stays out of the Back-key map, so Back opens the exit
/// dialog over it instead of closing it.
/// </summary>
public sealed class GameGoalDialog : BaseDialog
{
    public const int kVideoAdId = ADMgr.Placement.GameGoalVideo;
    public const int kInterstitialAdId = ADMgr.Placement.GameGoalInterstitial;

    public GameObject? m_rewardBox;
    public Button? m_buttonClaim;
    public Button? m_buttonVideo;
    public Text? m_textCoin;
    public Text? m_textCoinX3;
    public GameObject? m_textNewReward;
    public int m_rewardCoin = 25;

    private bool m_isAdFill;

    public static void Show() => UIMgr.S.OpenUIDialog(UIDialogName.GameGoalDialog);

    public static void Build(GameObject root, DialogArt art) => DialogTemplate.Build<GameGoalDialog>(root, art, (ui, dialog) =>
        ui.Panel("Panel", art.Panel, panel =>
        {
            panel.Title("Title", Loc.Get("Goal complete"));
            dialog.m_rewardBox = panel.Image("RewardBox", art.Get(UIArtKit.IconChestOpen)).Preferred(260f, 260f).GameObject;
            dialog.m_textCoin = panel.CoinAmount("Coin", string.Empty, 56, art);
            dialog.m_textNewReward = panel.Body("NewReward", Loc.Get("Watch a video to triple the coins")).GameObject;
            panel.Horizontal("Buttons", row =>
            {
                dialog.m_buttonVideo = row.ArtButton("ButtonVideo", string.Empty, art, KitUi.ButtonKind.Danger, inside =>
                    dialog.m_textCoinX3 = inside.Label("X3", string.Empty, 44).Fill());
                dialog.m_buttonClaim = row.ArtButton("ButtonClaim", Loc.Get("Claim"), art);
            });
        }).Centre(new Vector2(900f, 0f)).FitContent());

    public override bool takesBackKey => false;

    // Never called: the dialog is not in the Back-key map.
    public override void OnBackPressed()
    {
    }

    public static void AddCoin(int coins)
    {
        DataMgr.S.player.coins += coins;
        UIMgr.S.AddCoins(coins, Vector3.Zero, null, true);
    }

    protected override void Start()
    {
        GameMgr.S?.playingTableUI?.CancelGuideHint(true);
        m_rewardBox!.SetActive(false);
        foreach (var button in (Button[])[m_buttonClaim!, m_buttonVideo!])
        {
            button.Transform.LocalScale = new Vector3(0f, 0f, 1f);
            button.GameObject.SetActive(false);
        }

        m_textNewReward!.SetActive(false);
        m_textCoin!.Value = " + " + m_rewardCoin.ToString(CultureInfo.InvariantCulture);
        m_textCoinX3!.Value = "x3";
        m_buttonClaim!.OnClick.AddListener(OnClickClaim);
        m_buttonVideo!.OnClick.AddListener(OnClickVideo);
        TAData.Event.Send(new TAData.Event.ad_should_show(kVideoAdId, "rewardedvideo"));
        m_isAdFill = GameAds.S.AskForAVideo(kVideoAdId, false);
        StartCoroutine(Appear());
    }

    private IEnumerator Appear()
    {
        yield return new WaitForSeconds(0.8f);
        m_rewardBox!.SetActive(true);
        yield return new WaitForSeconds(1f);
        GameAds.S.QueryForAVideo(kVideoAdId);
        GameAds.ButtonShown(kVideoAdId);
        m_textNewReward!.SetActive(true);
        m_buttonVideo!.GameObject.SetActive(true);
        m_buttonVideo.Transform.DoScale(1f, 0.3f).SetEase(Ease.OutBack);
        yield return new WaitForSeconds(2.5f);
        m_buttonClaim!.GameObject.SetActive(true);
        m_buttonClaim.Transform.DoScale(1f, 0.3f).SetEase(Ease.OutBack);
    }

    public void OnClickClaim()
    {
        Disable();
        SFXMgr.S.Basic(BasicSound.CloseDialog);
        UIMgr.S.CloseUIDialog(UIDialogName.GameGoalDialog);
        TAData.Event.Send(new TAData.Event.collect3pile_close(m_isAdFill, "fullscreen"));
        GameAds.S.QueryForInterstitial(kInterstitialAdId);
        GameAds.S.ShowInterstitialAD(kInterstitialAdId, 0.3f);
        AddCoin(m_rewardCoin);
    }

    public void OnClickVideo()
    {
        GameAds.ButtonClicked(kVideoAdId);
        if (!GameAds.S.ShowVideoAD(kVideoAdId, true))
        {
            return;
        }

        Disable();
        UIMgr.S.CloseUIDialog(UIDialogName.GameGoalDialog);
        TAData.Event.Send(new TAData.Event.collect3pile_close(m_isAdFill, "reward"));
        int coins = m_rewardCoin;
        // The dialog is gone when the video ends, so the listener pays on its own.
        GameAds.S.AddRewardVideoListener(kVideoAdId, (rewarded, _) => AddCoin(rewarded ? coins * 3 : coins));
    }

    private void Disable()
    {
        m_buttonClaim!.Interactable = false;
        m_buttonVideo!.Interactable = false;
    }
}
