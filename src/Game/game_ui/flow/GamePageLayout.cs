using System.Numerics;
using CardGame;
using Engine;
using Engine.UI.Builder;

namespace GAME_UI;

/// <summary>
/// The places of the game page's buttons that stand over the table. One row leaves them over the
/// foot of the columns; two rows fill the table down to its foot, so there the play, mode, chest
/// and goals buttons stand in a column in the stock's band, above the stock, and the reward
/// offers in the corner of the top strip the stock has left. The layout switcher moves them.
/// </summary>
public static class GamePageLayout
{
    // Between the centres of the column's buttons, before the card scale.
    private const float kColumnStep = 150f;
    private const float kCornerInset = 16f;

    /// <summary>The switcher over the buttons, each left at its one-row place and given its two-row ones.</summary>
    public static GameModeSwitcher Build(UiBuilder page, RectTransform[] column, RectTransform offers)
    {
        var oneRow = new List<GameModeSwitcher.HandModeCell>();
        foreach (var button in column)
            oneRow.Add(Cell(SlotAt(button), button));
        oneRow.Add(Cell(SlotAt(offers), offers));

        // The stock's band is on the far side from the hand: on the right for the left hand.
        var bottom = page.Node("TwoRowArea").Fill();
        Adapt(bottom, TableLayoutAdapt.ELayoutType.EAreaBottom, 1f);
        var switcher = page.Add<GameModeSwitcher>("LayoutSwitcher");
        switcher.m_leftHandLayoutGroups = [.. oneRow];
        switcher.m_rightHandLayoutGroups = [.. oneRow];
        switcher.m_twoRowLeftHandLayouts =
        [
            Cell(Column(bottom, "ColumnLeftHand", TableLayoutAdapt.ELayoutType.ETwoRow_LeftHand_HandDeal, 1f, 1f), column),
            Cell(Corner(page, "OffersLeftHand", 1f, offers), offers),
        ];
        switcher.m_twoRowRightHandLayouts =
        [
            Cell(Column(bottom, "ColumnRightHand", TableLayoutAdapt.ELayoutType.ETwoRow_RightHand_HandDeal, 0f, 0.1f), column),
            Cell(Corner(page, "OffersRightHand", 0f, offers), offers),
        ];
        return switcher;
    }

    private static GameModeSwitcher.HandModeCell Cell(RectTransform container, params RectTransform[] elements) =>
        new() { container = container, elements = elements };

    // A slot where the element was pinned, with the element centred in it at its size.
    private static RectTransform SlotAt(RectTransform element)
    {
        var slot = new UiBuilder(element.Parent!).Node(element.Name + "Slot");
        slot.AnchorMin = element.AnchorMin;
        slot.AnchorMax = element.AnchorMax;
        slot.Pivot = element.Pivot;
        slot.AnchoredPosition = element.AnchoredPosition;
        slot.SizeDelta = element.SizeDelta;
        slot.SetSiblingIndex(element.GetSiblingIndex());
        element.SetParent(slot, false);
        element.Centre(element.SizeDelta);
        return slot;
    }

    // The column runs down from the band's top, beside the columns and clear of the stock at its foot.
    private static RectTransform Column(RectTransform bottom, string name, TableLayoutAdapt.ELayoutType type, float edge, float factor)
    {
        var band = new UiBuilder(bottom).Node(name).Anchors(new Vector2(edge, 0f), new Vector2(edge, 1f), new Vector2(edge, 0.5f));
        Adapt(band, type, factor);
        var column = new UiBuilder(band).Add<AutomaticLayout>("Buttons").Pin(new Vector2(0.5f, 1f), new Vector2(0f, -kCornerInset), pivot: new Vector2(0.5f, 1f));
        column.m_type = AutomaticLayout.LayoutType.Top;
        column.m_offset = kColumnStep;
        return column.Transform;
    }

    private static RectTransform Corner(UiBuilder page, string name, float edge, RectTransform offers) =>
        page.Node(name).Pin(new Vector2(edge, 1f), new Vector2(edge > 0f ? -kCornerInset : kCornerInset, -kCornerInset), offers.SizeDelta, new Vector2(edge, 1f));

    private static void Adapt(RectTransform area, TableLayoutAdapt.ELayoutType type, float factor)
    {
        var adapt = area.GameObject.AddComponent<TableLayoutAdapt>();
        adapt.eLayoutType = type;
        adapt.factor = factor;
        adapt.LayoutAdapt();
    }
}
