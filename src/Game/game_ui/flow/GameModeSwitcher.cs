using System.Numerics;
using CardGame;
using Engine;

namespace GAME_UI;

/// <summary>Puts the stock on the side of the player's hand and the foundations on the other.</summary>
public sealed class GameModeSwitcher : Behaviour
{
    public RectTransform? m_handArea;
    public RectTransform? m_collectionArea;

    public void RefreshHandLayout()
    {
        bool right = CardGame.DataMgr.S.settings.hand == Setting.Hand.Right;
        Dock(m_handArea, right);
        Dock(m_collectionArea, !right);
    }

    private static void Dock(RectTransform? area, bool right)
    {
        if (area == null)
        {
            return;
        }

        float x = right ? 1f : 0f;
        area.AnchorMin = new Vector2(x, area.AnchorMin.Y);
        area.AnchorMax = new Vector2(x, area.AnchorMax.Y);
        area.Pivot = new Vector2(x, area.Pivot.Y);
        area.AnchoredPosition = new Vector2(right ? -5f : 5f, area.AnchoredPosition.Y);
    }
}
