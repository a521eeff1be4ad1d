using Engine;
using Engine.UI;
using Engine.UI.Builder;

namespace GAME_UI;

/// <summary>
/// One row of the statistics table: up to three texts and the stripe behind them. Each row kind
/// is its own template, with its height set on it.
/// </summary>
public class StatisticCell : UITableViewCell
{
    public Text? m_textInfo1;
    public Text? m_textInfo2;
    public Text? m_textInfo3;
    public Image? m_bg;
    public float height;

    /// <summary>Writes the texts the row has and shows the stripe when asked.</summary>
    public virtual void SetData(string str1, string str2, string? str3, bool bg)
    {
        if (m_textInfo1 != null)
            m_textInfo1.Value = str1;
        if (m_textInfo2 != null)
            m_textInfo2.Value = str2;
        if (m_textInfo3 != null)
            m_textInfo3.Value = str3 ?? string.Empty;
        m_bg?.GameObject.SetActive(bg);
    }

    /// <summary>The template name of a row kind.</summary>
    public static string TemplateName(StatisticsDialog.CellType type) => "StatisticCell" + type;

    /// <summary>The height a row kind's template gives its rows.</summary>
    public static float HeightOf(StatisticsDialog.CellType type) => type switch
    {
        StatisticsDialog.CellType.GroupTitle => 120f,
        StatisticsDialog.CellType.GroupInterval => 30f,
        StatisticsDialog.CellType.DivLine => 8f,
        _ => 96f,
    };

    /// <summary>Registers the template of every row kind.</summary>
    public static void RegisterTemplates(Engine.Templates.TemplateRegistry templates, DialogArt art)
    {
        foreach (var type in Enum.GetValues<StatisticsDialog.CellType>())
            templates.Register(TemplateName(type), root => Build(root, art, type));
    }

    // A row hangs from the content's top edge across its width. The kinds differ in their columns:
    // a label and a value; a label and two compared values; the two headings of the compared columns.
    private static void Build(GameObject root, DialogArt art, StatisticsDialog.CellType type)
    {
        float h = HeightOf(type);
        root.Transform.Anchors(new System.Numerics.Vector2(0f, 1f), System.Numerics.Vector2.One, new System.Numerics.Vector2(0.5f, 1f));
        root.Transform.SizeDelta = new System.Numerics.Vector2(0f, h);
        var cell = root.AddComponent<StatisticCell>();
        cell.height = h;
        var ui = new UiBuilder(root.Transform, art.Style);
        switch (type)
        {
            case StatisticsDialog.CellType.DivLine:
                ui.Image("Line", art.Get(UIArtKit.Separator)).Fill(left: 40f, right: 40f);
                return;
            case StatisticsDialog.CellType.GroupInterval:
                return;
        }

        bool title = type == StatisticsDialog.CellType.GroupTitle;
        cell.m_bg = ui.Image("Bg", art.Get(title ? UIArtKit.PanelHeader : UIArtKit.PanelRow)).Fill(bottom: 4f);
        var row = ui.Horizontal("Columns", columns =>
        {
            int size = title ? 50 : art.Style.LabelSize;
            // A column's width is its share of the row alone, never its text's, so the compared
            // values of every row stand under their headings whatever their width.
            Text Column(string name, TextAnchor alignment, float share) =>
                columns.InkLabel(name, string.Empty, size, art, alignment).Preferred(0f, h).Flexible(width: share);

            switch (type)
            {
                case StatisticsDialog.CellType.CompareTitle:
                    columns.Node("Label").Preferred(0f, h).Flexible(width: 2f);
                    cell.m_textInfo1 = Column("Info1", TextAnchor.MiddleCenter, 1f);
                    cell.m_textInfo2 = Column("Info2", TextAnchor.MiddleCenter, 1f);
                    break;
                case StatisticsDialog.CellType.CompareDetail:
                    cell.m_textInfo1 = Column("Info1", TextAnchor.MiddleLeft, 2f);
                    cell.m_textInfo2 = Column("Info2", TextAnchor.MiddleCenter, 1f);
                    cell.m_textInfo3 = Column("Info3", TextAnchor.MiddleCenter, 1f);
                    break;
                default:
                    cell.m_textInfo1 = Column("Info1", TextAnchor.MiddleLeft, 2f);
                    cell.m_textInfo2 = Column("Info2", TextAnchor.MiddleRight, 1f);
                    break;
            }
        }, padding: 0f);
        row.Padding = new RectOffset(40f, 40f, 0f, 0f);
        row.ChildForceExpandWidth = true;
        row.Transform.Fill();
        // The group's heading band is orange: its texts are white.
        if (title)
        {
            cell.m_textInfo1!.Color = art.Palette.InkOnColour;
            cell.m_textInfo2!.Color = art.Palette.InkOnColour;
        }
    }
}
