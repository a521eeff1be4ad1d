/*
 * Places one table area by its eLayoutType, using the card width and top-strip height held in
 * GameDefines. LayoutAdapt does the work, on enable and on each RefreshLayoutMode message, and
 * writes absolute values, so repeating it does not accumulate. A separate message,
 * RefreshMagicButton, shows or hides the area whose type is EMagicContainer. Both handlers stay
 * registered from Awake to OnDestroy.
 */
using System.Numerics;
using Engine;
using GAME_UI;
using Movran;

namespace CardGame;

/// <summary>Sizes and places one area of the table from the card size, again whenever the layout mode changes.</summary>
public sealed class TableLayoutAdapt : Behaviour
{
    public enum ELayoutType
    {
        None = 0,
        EAreaTop = 1,
        EAreaTop_Left = 2,
        EAreaTop_Right = 3,
        EAreaLeft = 4,
        EAreaRight = 5,
        EAreaBottom = 6,
        ETwoRow = 100,
        ETwoRow_RightHand_HandDeal = 101,
        ETwoRow_RightHand_Center = 102,
        ETwoRow_LeftHand_HandDeal = 103,
        ETwoRow_LeftHand_Center = 104,
        EContainer = 1000,
        EMagicContainer = 1001,
    }

    /// <summary>
    /// LayoutAdapt has no case for None, EAreaLeft, EAreaRight, ETwoRow, EContainer or
    /// EMagicContainer, so areas of those types keep the rect they already have.
    /// </summary>
    public ELayoutType eLayoutType;
    /// <summary>
    /// Multiplies the card width in the four two-row cases; padding is added only in the two
    /// HandDeal cases.
    /// </summary>
    public float factor = 1f;
    public float padding;
    public RectTransform? rectTransform;

    protected override void Awake()
    {
        rectTransform = Transform;
        Movran.EventSystem.S.Register(DatasChangedMessage.RefreshLayoutMode, OnLayoutModeChanged);
        Movran.EventSystem.S.Register(UICommonMessage.RefreshMagicButton, RefreshMagicButton);
    }

    protected override void OnEnable() => LayoutAdapt();

    /// <summary>
    /// Unregistering here and not on disable lets a container hidden by RefreshMagicButton still
    /// receive the message that shows it again.
    /// </summary>
    protected override void OnDestroy()
    {
        Movran.EventSystem.S.UnRegister(DatasChangedMessage.RefreshLayoutMode, OnLayoutModeChanged);
        Movran.EventSystem.S.UnRegister(UICommonMessage.RefreshMagicButton, RefreshMagicButton);
    }

    public void LayoutAdapt()
    {
        // Falls back to the component's own Transform when Awake has not yet filled the field.
        var t = rectTransform ?? Transform;
        var size = GameDefines.S?.cardSizeAdapt;
        if (size == null)
        {
            return;
        }

        float cw = size.adaptCardSize.X;
        switch (eLayoutType)
        {
            case ELayoutType.EAreaTop:
                t.SetSizeWithCurrentAnchors(false, size.areaTopHeight);
                break;
            case ELayoutType.EAreaTop_Left:
                // Half a card plus 4 in from the edge: a card width of 100 gives x = 54, and the
                // right-hand case mirrors it with -54.
                t.AnchoredPosition = new Vector2(4f + 0.5f * cw, 0f);
                break;
            case ELayoutType.EAreaTop_Right:
                t.AnchoredPosition = new Vector2(-4f - 0.5f * cw, 0f);
                break;
            case ELayoutType.EAreaBottom:
                t.OffsetMin = Vector2.Zero;
                // Pulls the upper edge down by the height that EAreaTop takes, so both cases must
                // read the same areaTopHeight.
                t.OffsetMax = new Vector2(0f, -size.areaTopHeight);
                break;
            case ELayoutType.ETwoRow_RightHand_HandDeal:
                t.OffsetMin = new Vector2(padding + cw * factor, 0f);
                t.OffsetMax = new Vector2(cw, 0f);
                break;
            case ELayoutType.ETwoRow_RightHand_Center:
                // With a card width of 100 and factor 1, the left offset is 110 and the right one
                // -10, which leaves a tenth of a card as a gap on each side.
                t.OffsetMin = new Vector2(cw * factor + 0.1f * cw, 0f);
                t.OffsetMax = new Vector2(-0.1f * cw, 0f);
                break;
            case ELayoutType.ETwoRow_LeftHand_HandDeal:
                LogOffsets("===== ETwoRow_LeftHand_HandDeal =====", t);
                t.OffsetMin = new Vector2(-cw * factor, 0f);
                t.OffsetMax = new Vector2(-0.1f * cw - padding, 0f);
                break;
            case ELayoutType.ETwoRow_LeftHand_Center:
                LogOffsets("===== ETwoRow_LeftHand_Center =====", t);
                t.OffsetMin = new Vector2(0.1f * cw, 0f);
                t.OffsetMax = new Vector2(-cw * factor, 0f);
                break;
        }
    }

    private void OnLayoutModeChanged(int key, object[] param) => LayoutAdapt();

    private void RefreshMagicButton(int key, object[] param)
    {
        // Other area types receive this message too and ignore it, as they do a payload whose
        // first item is not a bool.
        if (eLayoutType == ELayoutType.EMagicContainer && param.Length > 0 && param[0] is bool show)
        {
            GameObject.SetActive(show);
        }
    }

    private static void LogOffsets(string title, RectTransform t)
    {
        DebugUtil.Log(title);
        DebugUtil.Log("rectTransform.offsetMin = " + t.OffsetMin);
        DebugUtil.Log("rectTransform.offsetMax = " + t.OffsetMax);
    }
}
