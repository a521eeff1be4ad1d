namespace GAME_UI;

/// <summary>The two table layouts of Spider, one row and two rows, explained. Back closes it even while its close button hides.</summary>
public sealed class SpiderLayoutDescDialog : InfoDialog
{
    public static void Show() => Open<SpiderLayoutDescDialog>(UIDialogName.SpiderLayoutDescDialog, default);

    protected override string Title => "Layouts";

    protected override string[] Paragraphs => ["LayoutOneRow", "LayoutTwoRows"];

    public override DialogBack BackRule => DialogBack.Own;

    protected override void OnBack() => Close();
}
