using System.Numerics;
using Engine;
using Engine.UI;
using Engine.UI.Builder;

namespace GAME_UI;

/// <summary>
/// The generic message box: a title, a content text that may show pictures for its "#name#" tags,
/// a done button with an optional callback and a close button. Shown while open, it takes the new
/// texts and callback, and each tap still closes it once and calls the current callback at most once.
/// </summary>
public sealed class CommonAlertDialog : GameDialog<CommonAlertDialog.Alert, bool>
{
    /// <summary>The picture tag of the coin in alert texts.</summary>
    public const string kCoinTag = "coin";

    /// <summary>
    /// The texts of an alert: the content as given (callers localise it), the title as a
    /// localisation key (none when empty), the caption as given (the template's when empty).
    /// </summary>
    public readonly record struct Alert(string? Title, string? Content, string? Caption, bool HideClose);

    private Text? m_textTitle;
    private PictureText? m_textContent;
    private Text? m_textButtonTitle;
    private Button? m_buttonClose;

    /// <summary>Opens the alert, or gives the open one these texts and this callback.</summary>
    public static void Show(string? titleText, string? contentText, string? doneButtonText, Action? doneCallBack, bool hideClose) =>
        Open<CommonAlertDialog>(UIDialogName.CommonAlert, new Alert(titleText, contentText, doneButtonText, hideClose))?.Then(done =>
        {
            if (done)
                doneCallBack?.Invoke();
        });

    /// <summary>An alert titled "Warning" with the template's caption on its done button.</summary>
    public static void ShowWarning(string? contentText, Action? doneCallBack) => Show("Warning", contentText, null, doneCallBack, false);

    // Title, content, done button, and the close button in the panel's corner.
    protected override void Build(UiBuilder ui, DialogArt art) =>
        ui.DialogPanel(art, panel =>
        {
            m_textTitle = panel.Title("Title", string.Empty);
            var content = panel.Add<PictureText>("Content");
            content.Font = panel.Style.Font;
            content.FontSize = panel.Style.BodySize;
            content.Color = panel.Style.TextColor;
            content.Alignment = TextAnchor.MiddleCenter;
            content.RaycastTarget = false;
            if (art.Coin != null)
                content.SetPicture(kCoinTag, art.Coin);
            m_textContent = content;
            var done = panel.ArtButton("ButtonDone", Loc.Get("OK"), art);
            done.OnClick.AddListener(() => Close(true));
            m_textButtonTitle = done.Transform.Find("Label")!.GameObject.GetComponent<Text>();
            m_buttonClose = CloseButton(panel, art);
        }).Centre(new Vector2(900f, 0f)).FitContent();

    protected override void SetUp(Alert alert)
    {
        m_textContent!.Value = alert.Content ?? string.Empty;
        m_textTitle!.Value = string.IsNullOrEmpty(alert.Title) ? string.Empty : Loc.Get(alert.Title);
        if (!string.IsNullOrEmpty(alert.Caption))
            m_textButtonTitle!.Value = alert.Caption;
        m_buttonClose!.GameObject.SetActive(!alert.HideClose);
    }
}
