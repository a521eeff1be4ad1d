namespace GAME_UI;

/// <summary>The two table layouts of Spider, one row and two rows, explained. Back closes it even while its close button hides.</summary>
public sealed class SpiderLayoutDescDialog : InfoDialog
{
    /// <summary>The open sound, then the dialog.</summary>
    public static void Show()
    {
        SFXMgr.S.Basic(BasicSound.OpenDialog);
        Open<SpiderLayoutDescDialog>(UIDialogName.SpiderLayoutDescDialog, default);
    }

    // The settings' info button opens it by name after its own tap, and that tap is the only sound.
    protected override BasicSound? OpenSound => null;

    protected override string Title => "Layouts";

    protected override string[] Paragraphs => ["LayoutOneRow", "LayoutTwoRows"];

    public override DialogBack BackRule => DialogBack.Own;

    protected override void OnBack() => Close();
}
