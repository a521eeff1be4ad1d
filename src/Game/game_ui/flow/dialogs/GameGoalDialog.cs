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

    public const float kFlightTime = 0.8f;

    private const int kRewardCoin = 25;

    private RectTransform? m_boxAD;
    private RectTransform? m_rewardSpot;
    private GameObject? m_rewardBox;
    private Button? m_buttonClaim;
    private Button? m_buttonVideo;
    private Text? m_textCoin;
    private Text? m_textCoinX3;
    private GameObject? m_textNewReward;

    private bool m_isAdFill;

    public static void Show() => Open<GameGoalDialog>(UIDialogName.GameGoalDialog, default);

    public override DialogBack BackRule => DialogBack.PassesBy;

    // It comes up over the table's own celebration, silently.
    protected override BasicSound? OpenSound => null;

    protected override void Build(UiBuilder ui, DialogArt art)
    {
        ui.Panel("Panel", art.Panel, panel =>
        {
            panel.Title("Title", Loc.Get("Goal complete"));
            // The spot keeps its place in the panel while the box is hidden, so the flight has a target.
            m_rewardSpot = panel.Node("RewardSpot", spot =>
                m_rewardBox = spot.Image("RewardBox", art.Get(UIArtKit.IconChestOpen)).Fill().GameObject).Preferred(260f, 260f);
            m_textCoin = panel.CoinAmount("Coin", string.Empty, 56, art);
            m_textNewReward = panel.Body("NewReward", Loc.Get("Watch a video to triple the coins")).GameObject;
            panel.Horizontal("Buttons", row =>
            {
                m_buttonVideo = row.ArtButton("ButtonVideo", string.Empty, art, KitUi.ButtonKind.Danger, inside =>
                    m_textCoinX3 = inside.Label("X3", string.Empty, 44).Fill());
                m_buttonClaim = row.ArtButton("ButtonClaim", Loc.Get("Claim"), art);
            });
        }).Centre(new Vector2(900f, 0f)).FitContent();
        // Over the panel: the box that flies in from the table.
        m_boxAD = ui.Image("BoxAD", art.Get(UIArtKit.IconChestClosed)).Centre(new Vector2(140f, 140f)).Transform;
        m_boxAD.GameObject.SetActive(false);
    }

    /// <summary>
    /// The box's flight: ten points of the quadratic curve from the start to the end whose control
    /// point lies 0.8 of the way across and a quarter of the rise below the start, so the box
    /// swings out low and then up.
    /// </summary>
    public static Vector3[] FlightPath(Vector3 start, Vector3 end)
    {
        var control = new Vector3(start.X + 0.8f * (end.X - start.X), start.Y - 0.25f * (end.Y - start.Y), 0f);
        var points = new Vector3[10];
        for (int i = 1; i <= points.Length; i++)
        {
            float t = i / 10f;
            float u = 1f - t;
            points[i - 1] = u * u * start + 2f * t * u * control + t * t * end;
        }

        return points;
    }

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
        Fly();
        yield return new WaitForSeconds(kFlightTime);
        m_boxAD!.GameObject.SetActive(false);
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

    // From the table's goal, where the box celebrated the third run, to the reward spot.
    private void Fly()
    {
        var box = m_boxAD!;
        if (GameMgr.S?.playingTableUI is not { } table)
        {
            return;
        }

        Host.Ui.RebuildLayouts();
        var start = table.GetGameGoalPosition();
        var end = m_rewardSpot!.Position - new Vector3(0f, 1.1f, 0f);
        box.GameObject.SetActive(true);
        box.Position = start;
        box.DoPath(FlightPath(start, end), kFlightTime);
    }

    public void OnClickClaim()
    {
        Disable();
        Close(default, BasicSound.CloseDialog, animate: false);
        TAData.Event.Send(new TAData.Event.collect3pile_close(m_isAdFill, "fullscreen"));
        GameAds.S.QueryForInterstitial(kInterstitialAdId);
        GameAds.S.ShowInterstitialAD(kInterstitialAdId, 0.3f);
        AddCoin(kRewardCoin);
    }

    public void OnClickVideo()
    {
        GameAds.ButtonClicked(kVideoAdId);
        if (!GameAds.S.ShowVideoAD(kVideoAdId, true))
        {
            return;
        }

        Disable();
        Close(default, null, animate: false);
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
