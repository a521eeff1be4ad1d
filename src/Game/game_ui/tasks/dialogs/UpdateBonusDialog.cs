/*
 * Opens with a coin amount, adds it to the player's balance in SetUp and shows it, then waits for
 * Claim, which plays the count-up, reports the earning and closes. Build must come before SetUp,
 * which writes into the reward label. The caller's callback runs after the close, or at once if
 * the dialog could not be opened.
 */
using System.Globalization;
using System.Numerics;
using Engine.UI;
using Engine.UI.Builder;

namespace GAME_UI;

/// <summary>
/// Thanks the player for updating with coins. They are paid as the dialog is made, so a player who
/// leaves the game here keeps them; Claim only counts them up on the coin bar. Back waits for Claim.
/// </summary>
public sealed class UpdateBonusDialog : GameDialog<int, Nothing>
{
    private int bonusNum;
    /// <summary>
    /// Guards the payment: a second SetUp on this dialog pays nothing and keeps the first amount,
    /// so 100 followed by 200 still shows and pays 100.
    /// </summary>
    private bool m_credited;
    private PictureText? m_rewardValueText;
    private Button? m_claimButton;

    public int bonus => bonusNum;

    public static void Show(int num, Action? closeCallback)
    {
        var dialog = Open<UpdateBonusDialog>(UIDialogName.UpdateBonusDialog, num);
        // Without a dialog there is no close to wait for, so the callback runs now and the
        // caller's flow does not stall.
        if (dialog == null)
            closeCallback?.Invoke();
        else
            dialog.Then(_ => closeCallback?.Invoke());
    }

    public override DialogBack BackRule => DialogBack.Ignore;

    protected override void Build(UiBuilder ui, DialogArt art) =>
        ui.DialogPanel(art, panel =>
        {
            panel.InkLabel("Title", Loc.Get("Update Bonus"), panel.Style.TitleSize, art).Preferred(height: 90f);
            panel.InkLabel("Content", Loc.Get("Thank you for updating! Here is your gift."), panel.Style.BodySize, art).FitContent();
            m_rewardValueText = CoinLabel.Build(panel, "RewardValue", 64, art);
            m_rewardValueText.Preferred(height: 100f);
            m_claimButton = panel.ArtButton("ButtonClaim", Loc.Get("Claim"), art);
            m_claimButton.OnClick.AddListener(OnClickClaim);
        }).Centre(new Vector2(900f, 0f)).FitContent();

    protected override void SetUp(int setup)
    {
        if (m_credited)
            return;
        m_credited = true;
        bonusNum = setup;
        // An amount of 50 gives "#coin# +50".
        m_rewardValueText!.Value = string.Format(CultureInfo.InvariantCulture, "#coin# +{0}", bonusNum);
        DataMgr.S.player.coins += bonusNum;
    }

    private void OnClickClaim()
    {
        // Turned off first, so a second tap during the close cannot count or report the coins
        // again.
        m_claimButton!.Interactable = false;
        // The balance already holds the bonus from SetUp; adding it to player.coins here would pay
        // it twice.
        UIMgr.S.AddCoins(bonusNum, m_claimButton.Transform.Position, null, true);
        TAData.Event.Send(new TAData.Event.coin_earn { earn_type = "update", coin = bonusNum });
        Close(default, BasicSound.CloseDialog);
    }
}
