using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Engine.UI.Builder;

namespace GAME_UI;

/// <summary>
/// One row of the languages table: a group title, a language or a separator. One component serves
/// the three row templates; each fills the parts its template has and ignores the others.
/// </summary>
public sealed class LanguageTableCell : UITableViewCell
{
    public delegate void SelectedCallback(int index);

    public Text? m_textName;
    public Button? m_buttonMain;
    public GameObject? m_goChecker;
    public GameObject? m_goBg;
    public int m_index;
    public SelectedCallback? selectedCallback;

    /// <summary>The template name of a row kind.</summary>
    public static string TemplateName(LanguagesDialog.CellType type) => "LanguageTableCell" + type;

    /// <summary>The height a row kind's template gives its rows.</summary>
    public static float HeightOf(LanguagesDialog.CellType type) => type switch
    {
        LanguagesDialog.CellType.GroupTitle => 100f,
        LanguagesDialog.CellType.Separator => 30f,
        _ => 120f,
    };

    /// <summary>Registers the template of every row kind.</summary>
    public static void RegisterTemplates(Engine.Templates.TemplateRegistry templates, DialogArt art)
    {
        foreach (var type in Enum.GetValues<LanguagesDialog.CellType>())
            templates.Register(TemplateName(type), root => Build(root, art, type));
    }

    /// <summary>Shows the row; a font name sets the name's font, so a language shows in its own script.</summary>
    public void SetData(int index, string name, bool isChecker, string? fontName, bool bg)
    {
        m_index = index;
        if (fontName != null && m_textName != null && Host.Ui.Fonts is { } fonts)
            m_textName.Font = fonts.Get(fontName);
        if (m_textName != null)
            m_textName.Value = name;
        m_goChecker?.SetActive(isChecker);
        m_goBg?.SetActive(bg);
    }

    protected override void Start() => m_buttonMain?.OnClick.AddListener(() => selectedCallback?.Invoke(m_index));

    // A row hangs from the content's top edge across its width.
    private static void Build(GameObject root, DialogArt art, LanguagesDialog.CellType type)
    {
        root.Transform.Anchors(new Vector2(0f, 1f), Vector2.One, new Vector2(0.5f, 1f));
        root.Transform.SizeDelta = new Vector2(0f, HeightOf(type));
        var cell = root.AddComponent<LanguageTableCell>();
        var ui = new UiBuilder(root.Transform, art.Style);
        switch (type)
        {
            case LanguagesDialog.CellType.Separator:
                ui.Image("Line", art.Get(UIArtKit.Separator)).Fill(left: 40f, right: 40f, top: 13f, bottom: 13f);
                return;
            case LanguagesDialog.CellType.GroupTitle:
                cell.m_goBg = ui.Image("Bg", art.Get(UIArtKit.PanelHeader)).Fill(bottom: 4f).GameObject;
                cell.m_textName = ui.InkLabel("Name", string.Empty, art.Style.LabelSize, art, TextAnchor.MiddleLeft).Fill(left: 40f, right: 40f);
                cell.m_textName.Color = art.Palette.InkOnColour;
                return;
        }

        cell.m_goBg = ui.Image("Bg", art.Get(UIArtKit.PanelRow)).Fill(bottom: 4f).GameObject;
        var main = ui.Image("ButtonMain", raycast: true).Fill();
        main.Color = Color.Clear;
        cell.m_buttonMain = main.GameObject.AddComponent<Button>();
        cell.m_buttonMain.TargetGraphic = main;
        cell.m_textName = ui.InkLabel("Name", string.Empty, art.Style.BodySize, art, TextAnchor.MiddleLeft).Fill(left: 40f, right: 140f);
        var side = UIArtKit.IconSize * 0.6f;
        ui.Image("Box", art.Get(UIArtKit.RadioOff)).Pin(new Vector2(1f, 0.5f), new Vector2(-70f, 0f), new Vector2(side, side));
        cell.m_goChecker = ui.Image("Checker", art.Get(UIArtKit.RadioOn)).Pin(new Vector2(1f, 0.5f), new Vector2(-70f, 0f), new Vector2(side, side)).GameObject;
    }
}
