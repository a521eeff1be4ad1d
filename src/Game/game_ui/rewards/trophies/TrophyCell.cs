using System.Globalization;
using System.Numerics;
using Engine;
using Engine.UI;
using Engine.UI.Builder;

namespace GAME_UI;

/// <summary>One level of the trophy list: its trophy and "Level  N" once reached, a locked panel above the player's level, and the connector to the level above.</summary>
public sealed class TrophyCell : UITableViewCell
{
    public const float kHeight = 260f;
    public const float kTrophySize = 200f;

    public TrophyItem? m_trophy;
    public Text? m_textLevelUnlock;
    public Text? m_textLevellock;
    public GameObject? m_unLockedPanel;
    public GameObject? m_lockedPanel;
    public GameObject? m_unLockTitle;
    public GameObject? m_lockedTitle;
    public GameObject? m_line;

    /// <summary>The level shown.</summary>
    public int level { get; private set; }

    /// <summary>"Level", two spaces and the level.</summary>
    public static string LevelCaption(int nLevel) => Loc.Get("Level") + "  " + nLevel.ToString(CultureInfo.InvariantCulture);

    public void SetCellData(int nLevel)
    {
        level = nLevel;
        string caption = LevelCaption(nLevel);
        m_textLevelUnlock!.Value = caption;
        m_textLevellock!.Value = caption;
        bool reached = DataMgr.S.player.level >= nLevel;
        m_trophy!.RefreshTrophy(reached ? nLevel : -1);
        m_unLockedPanel!.SetActive(reached);
        m_unLockTitle!.SetActive(reached);
        m_lockedPanel!.SetActive(!reached);
        m_lockedTitle!.SetActive(!reached);
        m_trophy.GameObject.SetActive(reached);
        m_line!.SetActive(nLevel < TrophyDialog.maxLevel);
    }

    /// <summary>
    /// The row, hanging from the content's top edge across its width: the connector up to the
    /// row above, the two panels with their titles, and the trophy at the left.
    /// </summary>
    public static TrophyCell Build(UiBuilder ui, string name, DialogArt art)
    {
        var cell = ui.Add<TrophyCell>(name);
        cell.Transform.Anchors(new Vector2(0f, 1f), Vector2.One, new Vector2(0.5f, 1f));
        cell.Transform.SizeDelta = new Vector2(0f, kHeight);
        var inside = new UiBuilder(cell.Transform, ui.Style);
        var palette = art.Palette;
        var line = inside.Image("Line").Pin(new Vector2(0f, 1f), new Vector2(130f, 0f), new Vector2(16f, 80f), new Vector2(0.5f, 1f));
        line.Color = palette.GoldDark;
        cell.m_line = line.GameObject;
        cell.m_unLockedPanel = inside.Image("UnLockedPanel", art.Get(UIArtKit.PanelRow)).Fill(20f, 20f, 30f, 10f).GameObject;
        var locked = inside.Image("LockedPanel", art.Get(UIArtKit.PanelRow)).Fill(20f, 20f, 30f, 10f);
        locked.Color = palette.Neutral;
        new UiBuilder(locked.Transform, ui.Style).Image("Lock", art.Get(UIArtKit.IconLock)).Pin(new Vector2(0f, 0.5f), new Vector2(60f, 0f), new Vector2(110f, 110f));
        cell.m_lockedPanel = locked.GameObject;
        cell.m_unLockTitle = inside.Node("UnLockTitle").Fill(260f, 40f, 30f, 10f).GameObject;
        cell.m_textLevelUnlock = new UiBuilder(cell.m_unLockTitle.Transform, ui.Style).InkLabel("TextLevel", string.Empty, 60, art, TextAnchor.MiddleLeft).Fill();
        cell.m_lockedTitle = inside.Node("LockedTitle").Fill(260f, 40f, 30f, 10f).GameObject;
        var lockedText = new UiBuilder(cell.m_lockedTitle.Transform, ui.Style).Label("TextLevel", string.Empty, 60, TextAnchor.MiddleLeft).Fill();
        lockedText.Color = palette.InkSoft;
        cell.m_textLevellock = lockedText;
        var trophy = TrophyItem.Build(inside, "Trophy", kTrophySize);
        trophy.Pin(new Vector2(0f, 0.5f), new Vector2(130f, -10f), pivot: new Vector2(0.5f, 0.5f));
        cell.m_trophy = trophy;
        return cell;
    }
}
