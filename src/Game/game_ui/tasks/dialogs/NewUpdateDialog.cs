/*
 * Builds an update offer in two steps: Build makes the nodes without knowing the offer, then SetUp
 * keeps it in m_offer and fills in the texts. SetUp uses the nodes that Build stored, so Build has
 * to run first. The Update button and OnClosing both read m_offer at the moment they run, and a
 * null callback is skipped.
 */
using System.Globalization;
using System.Numerics;
using Engine.UI;
using Engine.UI.Builder;

namespace GAME_UI;

/// <summary>
/// Invites the player to update, with the coins an update brings; a forced update has no close
/// button. Update tells its opener and stays open. Nothing in the game opens it yet.
/// </summary>
public sealed class NewUpdateDialog : GameDialog<NewUpdateDialog.Offer, Nothing>
{
    public readonly record struct Offer(int BonusNum, bool ForceUpdate, Action? UpdateCallback, Action? CloseCallback);

    private Offer m_offer;
    private PictureText? m_rewardValueText;
    private Text? m_rewardDescriptionText;
    private Button? m_closeButton;

    public static void Show(int bonusNum, bool forceUpdate, Action? updateCallback, Action? closeCallback) =>
        Open<NewUpdateDialog>(UIDialogName.NewUpdateDialog, new Offer(bonusNum, forceUpdate, updateCallback, closeCallback));

    protected override void Build(UiBuilder ui, DialogArt art) =>
        ui.DialogPanel(art, panel =>
        {
            panel.InkLabel("Title", Loc.Get("New Version"), panel.Style.TitleSize, art).Preferred(height: 90f);
            m_rewardValueText = CoinLabel.Build(panel, "RewardValue", 64, art);
            m_rewardValueText.Preferred(height: 100f);
            m_rewardDescriptionText = panel.InkLabel("RewardDescription", string.Empty, panel.Style.BodySize, art);
            m_rewardDescriptionText.FitContent();
            panel.ArtButton("ButtonUpdate", Loc.Get("Update"), art).OnClick.AddListener(() => m_offer.UpdateCallback?.Invoke());
            m_closeButton = CloseButton(panel, art);
        }).Centre(new Vector2(900f, 0f)).FitContent();

    protected override void SetUp(Offer setup)
    {
        m_offer = setup;
        m_closeButton!.GameObject.SetActive(!setup.ForceUpdate);
        // A bonus of 200 reads "+200" after the #coin# mark; the plus is fixed text, so it stands
        // before a zero too.
        m_rewardValueText!.Value = string.Format(CultureInfo.InvariantCulture, "#coin# <color=#E74551>+{0}</color>", setup.BonusNum);
        // The amount goes in where the translated text has {0}; string.Format drops an argument
        // the text has no place for. The number is already a string by then, with its colour tags
        // around it.
        m_rewardDescriptionText!.Value = string.Format(CultureInfo.InvariantCulture, Loc.Get("Update now and you will get 200 coins"),
            "<color=#ff0000>" + setup.BonusNum.ToString(CultureInfo.InvariantCulture) + "</color>");
    }

    // The close callback comes before the dialog goes.
    protected override void OnClosing() => m_offer.CloseCallback?.Invoke();
}
