/*
 * Shows a snapshot of the deal in play on a debug overlay. RefreshUI has Read copy the values into
 * the text fields, then builds the labelled rows from them, and OnGUI draws only those stored
 * rows. Start fills them once, so a later change in the round or the win totals appears only after
 * another RefreshUI call.
 */
using Engine;
using Engine.Rendering;
using GAME_UI;

/// <summary>The information panel of the debug tools: the deal in play's stage numbers, mode, game id and seed.</summary>
public sealed class DebugTool : Behaviour
{
    private string m_txtStageId = string.Empty;
    private string m_txtMode = string.Empty;
    private string m_txtSpiderStageId = string.Empty;
    private string m_txtSpideretteStageId = string.Empty;
    private string m_txtGameId = string.Empty;
    private string m_txtGameSeed = string.Empty;
    private readonly string[] m_rows = new string[6];

    /// <summary>The six texts in panel order: stage, mode, Spider stage, Spiderette stage, game id, seed.</summary>
    public IReadOnlyList<string> texts => [m_txtStageId, m_txtMode, m_txtSpiderStageId, m_txtSpideretteStageId, m_txtGameId, m_txtGameSeed];

    protected override void Start() => RefreshUI();

    public void RefreshUI()
    {
        Read();
        m_rows[0] = "StageId: " + m_txtStageId;
        m_rows[1] = "Mode: " + m_txtMode;
        m_rows[2] = "SpiderStageId: " + m_txtSpiderStageId;
        m_rows[3] = "SpideretteStageId: " + m_txtSpideretteStageId;
        m_rows[4] = "GameId: " + m_txtGameId;
        m_rows[5] = "GameSeed: " + m_txtGameSeed;
    }

    private void Read()
    {
        // Without a round in play all six texts are blanked, the win-based stage numbers included,
        // so no value of an earlier deal stays on the panel.
        var round = GameMgr.S?.playingRound;
        if (round == null)
        {
            m_txtStageId = m_txtMode = m_txtSpiderStageId = m_txtSpideretteStageId = m_txtGameId = m_txtGameSeed = string.Empty;
            return;
        }

        var data = DataMgr.S;
        // The stage is the one being played, one past the wins so far: 0 wins shows 1, 12 wins
        // shows 13.
        m_txtStageId = (data.player.totalWinCount + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
        m_txtMode = round.GetUserExtraInfo("game_mode") ?? string.Empty;
        m_txtSpiderStageId = (data.spiderRecord.totalWinCount + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
        m_txtSpideretteStageId = (data.spideretteRecord.totalWinCount + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
        m_txtGameId = round.GetGameId().ToString(System.Globalization.CultureInfo.InvariantCulture);
        m_txtGameSeed = round.GetUserExtraInfo("game_seed") ?? string.Empty;
    }

    protected override void OnGUI()
    {
        var gui = Host.Overlay;
        var unit = DebugLayout.Unit(gui);
        var font = DebugLayout.FontSize(unit);
        var panel = new RectF(0.2f * unit, 0.12f * gui.ScreenHeight, 7f * unit, 6.8f * unit);
        gui.Box(panel, DebugLayout.PanelColor);
        var x = panel.X + 0.2f * unit;
        var y = panel.Y + 0.2f * unit;
        // Six rows at 0.75 units end 4.7 units below the panel's top and the button starts at 5.7,
        // so a seventh row still fits, while an eighth would run into the button.
        for (var i = 0; i < m_rows.Length; i++)
        {
            gui.Label(new RectF(x, y, 6.6f * unit, 0.7f * unit), m_rows[i], font, Color.White);
            y += 0.75f * unit;
        }

        if (gui.Button(new RectF(panel.XMax - 2.4f * unit, panel.YMax - 1.1f * unit, 2.2f * unit, 0.9f * unit), "Close Info", font))
        {
            GameObject.SetActive(false);
        }
    }
}
