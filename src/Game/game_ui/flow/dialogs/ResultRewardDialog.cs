/*
 * Shows a chest that multiplies the win's coins and pays the extra share after a video. OnOpened
 * hides the buttons and starts the chest, whose end calls OnChestAnimationOver to offer Watch and
 * Close. A rewarded video runs OnVideoResult, which credits the extra coins at once and leaves
 * only Claim; OnClickClaim then flies the coins from the chest and closes the dialog. Credited
 * coins wait in player.undisplayedCoins between those two steps, so the balance is right even
 * before the player has seen it grow.
 */
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;
using Engine.UI.Builder;

namespace GAME_UI;

/// <summary>
/// The seven-fold chest that the result passes through every few wins: the chest counts the deal's
/// reward up to seven times, and a video turns that into coins. Without the video the player closes
/// it and keeps the normal reward, which was credited already.
/// </summary>
public sealed class ResultRewardDialog : GameDialog<Nothing, Nothing>
{
    public const int kAdId = ADMgr.Placement.ResultRewardVideo;
    private const int kMultiples = 7;

    private Button? m_buttonWatch;
    private Button? m_buttonClose;
    private Button? m_buttonClaim;
    private Text? m_textHint;
    private GameObject? m_goTitle;
    private Text? m_textTitle;
    private ResultChestComponent? m_resultChest;
    private RectTransform? m_trCoinPos;

    /// <summary>
    /// Set only by a rewarded video. OnChestAnimationOver reads it, so a chest that finishes after
    /// the reward does not bring Watch and Close back.
    /// </summary>
    private bool m_bWatchVideoSuccess;
    /// <summary>
    /// Holds -1 while no timer is pending. Each callback resets its own id as it fires, so OnGone
    /// does not cancel by the id of a timer that has already run.
    /// </summary>
    private int m_titleTimer = -1;
    private int m_soundTimer = -1;

    /// <summary>
    /// The callback runs when the dialog's result arrives, whichever button closed it. If Open
    /// returns null, nothing is chained and closeCallback does not run.
    /// </summary>
    public static void Show(Action closeCallback) =>
        Open<ResultRewardDialog>(UIDialogName.ResultRewardDialog, default)?.Then(_ => closeCallback());

    protected override string? FunctionId => "x7Reward";

    /// <summary>
    /// No common open sound: OnOpened plays the chest's own sound after a 0.1 delay instead.
    /// </summary>
    protected override BasicSound? OpenSound => null;

    protected override void Build(UiBuilder ui, DialogArt art) =>
        ui.DialogPanel(art, panel =>
        {
            m_textTitle = panel.Title("Title", string.Empty);
            m_goTitle = m_textTitle.GameObject;
            var chest = panel.Image("Chest", art.Get(UIArtKit.IconChestOpen)).Preferred(300f, 300f);
            // The component gets its picture and count text here because OnOpened calls SetData on
            // it.
            m_resultChest = chest.GameObject.AddComponent<ResultChestComponent>();
            m_resultChest.m_imageChest = chest;
            m_resultChest.m_textRewardCount = panel.CoinAmount("RewardCount", string.Empty, 64, art);
            m_trCoinPos = chest.Transform;
            m_textHint = panel.Body("Hint", string.Empty);
            panel.Horizontal("Buttons", row =>
            {
                m_buttonWatch = row.ArtButton("ButtonWatch", Loc.Get("Watch"), art, KitUi.ButtonKind.Danger, inside =>
                    inside.Image("VideoIcon", art.Get(UIArtKit.IconVideo)).Pin(new Vector2(0f, 0.5f), new Vector2(20f, 0f), new Vector2(56f, 56f), new Vector2(0f, 0.5f)));
                m_buttonClaim = row.ArtButton("ButtonClaim", Loc.Get("Claim"), art);
            });
            m_buttonClose = CloseButton(panel, art);
        }).Centre(new Vector2(900f, 0f)).FitContent();

    protected override void OnOpened()
    {
        TAData.Event.Send(new TAData.Event.panel(TAData.Event.panel.type.x7_reward));
        DataMgr.S.adInfo.countTimesOfResultBox = 0;
        m_resultChest!.SetData(WinCoins, kMultiples, OnChestAnimationOver, () => SFXMgr.S.Effect(EffectSound.KnockSeal));
        m_buttonWatch!.OnClick.AddListener(OnClickWatch);
        m_buttonClaim!.OnClick.AddListener(OnClickClaim);
        m_buttonWatch.GameObject.SetActive(false);
        m_buttonClose!.GameObject.SetActive(false);
        m_buttonClaim.GameObject.SetActive(false);
        // Scaled to zero in x and y, the title stays unseen until the 1.5 timer below grows it to
        // full size over another 0.5.
        m_goTitle!.Transform.LocalScale = new Vector3(0f, 0f, 1f);
        m_textHint!.GameObject.SetActive(false);
        GameAds.ButtonShown(kAdId);
        string multiple = kMultiples.ToString(CultureInfo.InvariantCulture);
        m_textTitle!.Value = "<color=#FAFA7B><size=64>x" + multiple + "</size></color> " + Loc.Get("Rewards");
        m_textHint.Value = string.Format(CultureInfo.InvariantCulture, Loc.Get("ResultMultipleRewardsInfo"), "<color=#FAFA7B><size=52>x" + multiple + "</size></color> ");
        var timer = Movran.Timer.S!;
        m_titleTimer = timer.Post2Scale(_ =>
        {
            m_titleTimer = -1;
            m_goTitle.Transform.DoScale(1f, 0.5f);
        }, 1.5f);
        m_soundTimer = timer.Post2Scale(_ =>
        {
            m_soundTimer = -1;
            SFXMgr.S.Effect(EffectSound.OpenResultChest);
        }, 0.1f);
    }

    /// <summary>
    /// Falls back to 25 when GameDefines.S is null. The chest's count and the video's payment both
    /// read it, so they agree.
    /// </summary>
    private static int WinCoins => GameDefines.S?.kWinCoins ?? 25;

    private void OnChestAnimationOver()
    {
        m_buttonWatch!.GameObject.SetActive(!m_bWatchVideoSuccess);
        m_buttonClose!.GameObject.SetActive(!m_bWatchVideoSuccess);
        m_goTitle!.SetActive(true);
        m_textHint!.GameObject.SetActive(true);
    }

    private void OnClickWatch()
    {
        SFXMgr.S.Basic(BasicSound.Tap);
        GameAds.ButtonClicked(kAdId);
        GameAds.PlayVideo(kAdId, true, OnVideoResult);
    }

    private void OnVideoResult(bool rewarded, ADMgr.AdType type)
    {
        // Without a reward nothing changes: Watch and Close stay up, and the player can try again
        // or leave.
        if (!rewarded)
        {
            return;
        }

        m_bWatchVideoSuccess = true;
        m_buttonWatch!.GameObject.SetActive(false);
        m_buttonClose!.GameObject.SetActive(false);
        m_buttonClaim!.GameObject.SetActive(true);
        var player = DataMgr.S.player;
        // One share was credited with the win, so only the other six are added: 25 coins give 25 *
        // 6 = 150 here, 175 in all.
        int coins = WinCoins * (kMultiples - 1);
        player.coins += coins;
        // CoinBar shows coins minus undisplayedCoins when it is enabled, so raising both by the
        // same amount keeps its number still until the claim.
        player.undisplayedCoins += coins;
    }

    private void OnClickClaim()
    {
        SFXMgr.S.Basic(BasicSound.Tap);
        // A second tap during the flight would fly the coins and report the earning again.
        m_buttonClaim!.Interactable = false;
        m_buttonClaim.Transform.DoScale(0f, 0.3f);
        var player = DataMgr.S.player;
        UIMgr.S.AddCoins(player.undisplayedCoins, m_trCoinPos!.Position, () =>
        {
            TAData.Event.Send(new TAData.Event.coin_earn { earn_type = "7starchestvideo", coin = DataMgr.S.player.undisplayedCoins });
            Close(default, null, animate: false);
        }, false);
    }

    protected override void OnGone()
    {
        // The timer service may be gone already, for which the null check stands.
        if (Movran.Timer.S is { } timer)
        {
            timer.Cancel(m_titleTimer);
            timer.Cancel(m_soundTimer);
        }

        // Pairs with the video request, so that a late result does not reach the buttons of a
        // dialog that is gone.
        GameAds.S.RemoveRewardVideoListener(kAdId);
    }
}
