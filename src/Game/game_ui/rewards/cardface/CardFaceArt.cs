using CardGame;
using Engine;

namespace GAME_UI;

/// <summary>The art of a card face as the card views draw it, and the card views the card-face screens show it on.</summary>
public static class CardFaceArt
{
    /// <summary>The face's own art, or null when the table has no art of that index.</summary>
    public static CardFaceTheme? Of(ThemeItemCardFace face)
    {
        var faces = CardGame.DataMgr.S.cardGameDefines.cardFaces;
        return (uint)face.cardGameThemeIndex < (uint)faces.Length ? faces[face.cardGameThemeIndex] : null;
    }

    /// <summary>A card view under the parent that its owner dresses, never the table.</summary>
    public static CardUIBase NewCard(RectTransform parent)
    {
        var view = parent.Host.Templates.Instantiate(CardViewLayout.kCardDisplayUI, parent).GetComponent<CardUIBase>()!;
        view.m_isUseUI = true;
        return view;
    }

    /// <summary>Shows the card of the index face up in the art; with no art the view keeps what it had.</summary>
    public static void Present(CardUIBase view, CardFaceTheme? art, int cardIndex)
    {
        if (art == null)
            return;
        // Touchable, so the view leaves off the dimming the table gives cards that cannot move.
        view.PresentSpecifiedThemeAndInfo(art, new Card(cardIndex) { faceUp = true, beCanTouch = true });
    }
}
