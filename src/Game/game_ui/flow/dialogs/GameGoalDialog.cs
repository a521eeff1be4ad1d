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
public sealed class GameGoalDialog : GameDialog<Nothing, Nothing>
{
    public const int kVideoAdId = ADMgr.Placement.GameGoalVideo;
    public const int kInterstitialAdId = ADMgr.Placement.GameGoalInterstitial;
    private const int kRewardCoin = 25;

    private GameObject? m_rewardBox;
    private Button? m_buttonClaim;
    private Button? m_buttonVideo;
    private Text? m_textCoin;
    private Text? m_textCoinX3;
    private GameObject? m_textNewReward;

    private bool m_isAdFill;

    public static void Show() => Open<GameGoalDialog>(UIDialogName.GameGoalDialog, default);

    public override DialogBack BackRule => DialogBack.PassesBy;

    protected override BasicSound? OpenSound => null;

    protected override void Build(UiBuilder ui, DialogArt art) =>
        ui.DialogPanel(art, panel =>
        {
            panel.Title("Title", Loc.Get("Goal complete"));
            m_rewardBox = panel.Image("RewardBox", art.Get(UIArtKit.IconChestOpen)).Preferred(260f, 260f).GameObject;
            m_textCoin = panel.CoinAmount("Coin", string.Empty, 56, art);
            m_textNewReward = panel.Body("NewReward", Loc.Get("Watch a video to triple the coins")).GameObject;
            panel.Horizontal("Buttons", row =>
            {
                m_buttonVideo = row.ArtButton("ButtonVideo", string.Empty, art, KitUi.ButtonKind.Danger, inside =>
                    m_textCoinX3 = inside.Label("X3", string.Empty, 44).Fill());
                m_buttonClaim = row.ArtButton("ButtonClaim", Loc.Get("Claim"), art);
            });
        }).Centre(new Vector2(900f, 0f)).FitContent();

    public static void AddCoin(int coins)
    {
        DataMgr.S.player.coins += coins;
        UIMgr.S.AddCoins(coins, Vector3.Zero, null, true);
    }

    protected override void OnOpened()
    {
        GameMgr.S?.playingTableUI?.CancelGuideHint(true);
        m_rewardBox!.SetActive(false);
        foreach (var button in (Button[])[m_buttonClaim!, m_buttonVideo!])
        {
            button.Transform.LocalScale = new Vector3(0f, 0f, 1f);
            button.GameObject.SetActive(false);
        }

        m_textNewReward!.SetActive(false);
        m_textCoin!.Value = " + " + kRewardCoin.ToString(CultureInfo.InvariantCulture);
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

    private void OnClickClaim()
    {
        Disable();
        Close(default, BasicSound.CloseDialog);
        TAData.Event.Send(new TAData.Event.collect3pile_close(m_isAdFill, "fullscreen"));
        GameAds.S.QueryForInterstitial(kInterstitialAdId);
        GameAds.S.ShowInterstitialAD(kInterstitialAdId, 0.3f);
        AddCoin(kRewardCoin);
    }

    private void OnClickVideo()
    {
        GameAds.ButtonClicked(kVideoAdId);
        if (!GameAds.S.ShowVideoAD(kVideoAdId, true))
        {
            return;
        }

        Disable();
        Close(default, null);
        TAData.Event.Send(new TAData.Event.collect3pile_close(m_isAdFill, "reward"));
        int coins = kRewardCoin;
        // The dialog is gone when the video ends, so the listener pays on its own.
        GameAds.S.AddRewardVideoListener(kVideoAdId, (rewarded, _) => AddCoin(rewarded ? coins * 3 : coins));
    }

    private void Disable()
    {
        m_buttonClaim!.Interactable = false;
        m_buttonVideo!.Interactable = false;
    }
}
