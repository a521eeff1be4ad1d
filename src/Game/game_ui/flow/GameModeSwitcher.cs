using CardGame;
using Engine;
using Movran;

namespace GAME_UI;

/// <summary>
/// Moves the table's and the tool bar's parts into the containers of the current arrangement: one
/// row or two rows, left or right hand. Each container with an <see cref="AutomaticLayout"/> then
/// spaces its children by the adapted card size.
/// </summary>
public sealed class GameModeSwitcher : Behaviour
{
    /// <summary>A container and the parts that belong in it in one arrangement.</summary>
    public sealed class HandModeCell
    {
        public RectTransform? container;
        public RectTransform[] elements = [];
    }

    public HandModeCell[] m_leftHandLayoutGroups = [];
    public HandModeCell[] m_rightHandLayoutGroups = [];
    public HandModeCell[] m_twoRowLeftHandLayouts = [];
    public HandModeCell[] m_twoRowRightHandLayouts = [];

    /// <summary>The rule set of the table this switcher arranges.</summary>
    public GameType m_gameType = GameTypes.Spider;

    /// <summary>Called after a layout-mode change has been applied.</summary>
    public Action? onLayoutModeChanged;

    protected override void OnEnable()
    {
        RefreshLayoutMode();
        Movran.EventSystem.S.Register(DatasChangedMessage.RefreshLayoutMode, OnLayoutModeChanged);
    }

    protected override void OnDisable() =>
        Movran.EventSystem.S.UnRegister(DatasChangedMessage.RefreshLayoutMode, OnLayoutModeChanged);

    public void RefreshLayoutMode()
    {
        var cells = CurrentCells();
        foreach (var cell in cells)
        {
            if (cell.container == null)
            {
                continue;
            }

            foreach (var element in cell.elements)
            {
                element.SetParent(cell.container, false);
            }
        }

        Layout(cells);
    }

    /// <summary>Spaces the containers of the current arrangement again without moving anything between them.</summary>
    public void RefreshHandLayout() => Layout(CurrentCells());

    /// <summary>The Spiderette table has no two-row arrangement.</summary>
    public void RefreshOneRowLayout() => Layout(OneRowCells());

    private void OnLayoutModeChanged(int key, object[] param)
    {
        DebugUtil.Log("===== GameModeSwitcher.OnLayoutModeChanged =====");
        RefreshLayoutMode();
        onLayoutModeChanged?.Invoke();
    }

    private HandModeCell[] CurrentCells() => m_gameType.IsTwoRow(CardGame.DataMgr.S.settings) ? TwoRowCells() : OneRowCells();

    private HandModeCell[] OneRowCells() => RightHanded ? m_rightHandLayoutGroups : m_leftHandLayoutGroups;

    private HandModeCell[] TwoRowCells() => RightHanded ? m_twoRowRightHandLayouts : m_twoRowLeftHandLayouts;

    private static bool RightHanded => CardGame.DataMgr.S.settings.hand == Setting.Hand.Right;

    private static void Layout(HandModeCell[] cells)
    {
        foreach (var cell in cells)
        {
            cell.container?.GameObject.GetComponent<AutomaticLayout>()?.SetLayout();
        }
    }
}
