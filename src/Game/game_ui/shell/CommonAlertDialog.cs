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
public sealed class CommonAlertDialog : BaseDialog
{
    /// <summary>The picture tag of the coin in alert texts.</summary>
    public const string kCoinTag = "coin";

    public Text? m_textTitle;
    public PictureText? m_textContent;
    public Button? m_buttonDone;
    public Text? m_textButtonTitle;
    public Button? m_buttonClose;

    private Action? m_clickDoneCallBack;

    /// <summary>Opens the alert, or gives the open one these texts and this callback.</summary>
    public static void Show(string? titleText, string? contentText, string? doneButtonText, Action? doneCallBack, bool hideClose)
    {
        SFXMgr.S.Basic(BasicSound.OpenDialog);
        UIMgr.S.OpenUIDialog(UIDialogName.CommonAlert,
            go => go.GetComponent<CommonAlertDialog>()?.SetData(titleText, contentText, doneButtonText, doneCallBack, hideClose));
    }

    /// <summary>An alert titled "Warning" with the template's caption on its done button.</summary>
    public static void ShowWarning(string? contentText, Action? doneCallBack) => Show("Warning", contentText, null, doneCallBack, false);

    /// <summary>The dialog's template: title, content, done button, and the close button in the panel's corner.</summary>
    public static void Build(GameObject root, DialogArt art) => DialogTemplate.Build<CommonAlertDialog>(root, art, (ui, dialog) =>
        ui.Panel("Panel", art.Panel, panel =>
        {
            dialog.m_textTitle = panel.Title("Title", string.Empty);
            var content = panel.Add<PictureText>("Content");
            content.Font = panel.Style.Font;
            content.FontSize = panel.Style.BodySize;
            content.Color = panel.Style.TextColor;
            content.Alignment = TextAnchor.MiddleCenter;
            content.RaycastTarget = false;
            if (art.Coin != null)
                content.SetPicture(kCoinTag, art.Coin);
            dialog.m_textContent = content;
            dialog.m_buttonDone = panel.Button("ButtonDone", Loc.Get("OK"), art.ButtonPrimary);
            dialog.m_textButtonTitle = dialog.m_buttonDone.Transform.Find("Label")!.GameObject.GetComponent<Text>();
            var close = panel.Button("ButtonClose", string.Empty, art.ButtonClose)
                .Pin(Vector2.One, new Vector2(24f, 24f), new Vector2(96f, 96f));
            close.GetComponent<LayoutElement>()!.IgnoreLayout = true;
            dialog.m_buttonClose = close;
        }).Centre(new Vector2(900f, 0f)).FitContent());

    /// <summary>
    /// Takes the texts and the callback: the content as given (callers localise it), the title as a
    /// localisation key (none when empty), the caption as given (the template's when empty). The
    /// buttons' handlers are replaced, never added to, so a second Show leaves one set.
    /// </summary>
    public void SetData(string? titleText, string? contentText, string? doneButtonText, Action? doneCallBack, bool bHideClose)
    {
        m_clickDoneCallBack = doneCallBack;
        m_buttonClose!.OnClick.RemoveAllListeners();
        m_buttonClose.OnClick.AddListener(onClickClose);
        m_buttonDone!.OnClick.RemoveAllListeners();
        m_buttonDone.OnClick.AddListener(onClickDone);
        m_textContent!.Value = contentText ?? string.Empty;
        m_textTitle!.Value = string.IsNullOrEmpty(titleText) ? string.Empty : Loc.Get(titleText);
        if (!string.IsNullOrEmpty(doneButtonText))
            m_textButtonTitle!.Value = doneButtonText;
        m_buttonClose.GameObject.SetActive(!bHideClose);
    }

    /// <summary>Back closes the alert as its close button does, and is ignored while that button is hidden.</summary>
    public override void OnBackPressed()
    {
        if (m_buttonClose != null && m_buttonClose.GameObject.ActiveSelf)
            onClickClose();
    }

    public void onClickClose()
    {
        SFXMgr.S.Basic(BasicSound.CloseDialog);
        UIMgr.S.CloseUIDialog(UIDialogName.CommonAlert);
    }

    public void onClickDone()
    {
        SFXMgr.S.Basic(BasicSound.Tap);
        var callback = m_clickDoneCallBack;
        UIMgr.S.CloseUIDialog(UIDialogName.CommonAlert);
        callback?.Invoke();
    }
}
