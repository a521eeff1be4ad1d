/*
 * Draws one card in layers: the face picture first, then the number, the small suit and either a
 * head or the large suit on top. The face fills the whole picture with its shadow, so the other
 * layers are offset by the shadow margin. The theme must be able to supply each picture.
 */
using System.Numerics;
using CardGame;
using Engine.Rendering;

namespace Game.Tests.cardgame.art;

/// <summary>Paints a card from its theme pictures the way the card view lays them out, for review sheets.</summary>
public static class CardSheet
{
    public static void PaintCard(Painter painter, CardFaceTheme theme, Card.Suit suit, int value, Vector2 origin)
    {
        float m = TableArt.ShadowMargin;
        painter.DrawSprite(theme.cardFace.resource!, new RectF(origin.X, origin.Y, TableArt.PictureWidth, TableArt.PictureHeight));
        // Suits 1 and 3 are red, 0 and 2 black.
        var ink = (int)suit % 2 == 1 ? theme.cardColor.redColor : theme.cardColor.blackColor;
        painter.DrawSprite(theme.cardNum.GetSpriteResources(value)!, new RectF(origin.X + m + 2, origin.Y + m + 2, 42, 42), ink);
        painter.DrawSprite(theme.cardSuit.GetSubSuitResources((int)suit)!, new RectF(origin.X + m + 76, origin.Y + m + 10, 26, 26));
        // Values count from 0, so 10, 11 and 12 are jack, queen and king and use head pictures 0,
        // 1 and 2.
        if (value >= 10)
        {
            var head = (int)suit % 2 == 1 ? theme.cardSuit.GetHeadRedResources(value - 10)! : theme.cardSuit.GetHeadBlackResources(value - 10)!;
            painter.DrawSprite(head, new RectF(origin.X + m + 14, origin.Y + m + 53, 80, 104));
        }
        else
        {
            painter.DrawSprite(theme.cardSuit.GetMainSuitResources((int)suit)!, new RectF(origin.X + m + 22, origin.Y + m + 72, 64, 64));
        }
    }
}
