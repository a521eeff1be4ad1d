using Engine;
using Engine.UI;

namespace GAME_UI;

/// <summary>The two table layouts of Spider, one row and two rows, explained.</summary>
public sealed class SpiderLayoutDescDialog : BaseDialog
{
    public Button? m_btnClose;

    public static void Show()
    {
        SFXMgr.S.Basic(BasicSound.OpenDialog);
        UIMgr.S.OpenUIDialog(UIDialogName.SpiderLayoutDescDialog);
    }

    public static void Build(GameObject root, DialogArt art) => RuleDialogs.Build<SpiderLayoutDescDialog>(root, art, "Layouts",
        ["LayoutOneRow", "LayoutTwoRows"], (dialog, close) => dialog.m_btnClose = close);

    public override void OnBackPressed() => RuleDialogs.Close(UIDialogName.SpiderLayoutDescDialog);

    protected override void Awake() => m_btnClose?.OnClick.AddListener(() => RuleDialogs.Close(UIDialogName.SpiderLayoutDescDialog));
}
