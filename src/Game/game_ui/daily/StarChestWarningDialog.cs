/*
 * Build lays out the panel with an empty hint, and OnOpened fills it from the star-chest task, so
 * the count is read at opening.
 */
using System.Globalization;
using System.Numerics;
using Engine.UI;
using Engine.UI.Builder;

namespace GAME_UI;

/// <summary>Says how many stars the chest still needs; Play goes back to the table to win them.</summary>
public sealed class StarChestWarningDialog : GameDialog<Nothing, Nothing>
{
    private Text? m_textHint;

    public static void Show() => Open<StarChestWarningDialog>(UIDialogName.StarChestWarningDialog, default);

    protected override BasicSound? OpenSound => null;

    protected override void Build(UiBuilder ui, DialogArt art) =>
        ui.DialogPanel(art, panel =>
        {
            panel.Title("Title", Loc.Get("StarChest"));
            panel.Image("Chest", art.Get(UIArtKit.IconChestClosed)).Preferred(220f, 220f);
            m_textHint = panel.Body("Hint", string.Empty);
            panel.ArtButton("ButtonPlay", Loc.Get("Play"), art).OnClick.AddListener(OnClickPlay);
            CloseButton(panel, art);
        }).Centre(new Vector2(900f, 0f)).FitContent();

    protected override void OnOpened()
    {
        var task = BasicTaskCreator<TaskStarChest>.S!;
        // With a target of 30 and 12 stars held, missing is 18, which goes into the translated
        // sentence in yellow at size 70.
        int missing = task.targetStars - task.realStars;
        m_textHint!.Value = string.Format(CultureInfo.InvariantCulture, Loc.Get("CollectStars"),
            "<color=#EECC4C><size=70>" + missing.ToString(CultureInfo.InvariantCulture) + "</size></color>");
    }

    /// <summary>
    /// Closes the home dialog as well as this one, so that neither is left over the table.
    /// </summary>
    private void OnClickPlay()
    {
        UIMgr.S.CloseUIDialog(UIDialogName.HomeDialog);
        Close(default, null);
    }
}
