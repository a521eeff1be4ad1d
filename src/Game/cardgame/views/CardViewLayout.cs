using System.Numerics;
using Engine;
using Engine.UI;
using Trellis;

namespace CardGame;

/// <summary>
/// The card view template: a 108 x 163 card (at scale 1) with its six pictures. The back, face
/// and overlay pictures reach a few pixels beyond the card for its soft shadow.
/// </summary>
public static class CardViewLayout
{
    public static readonly Vector2 CardSize = new(TableArt.CardWidth, TableArt.CardHeight);
    public static readonly Vector2 PictureSize = new(TableArt.PictureWidth, TableArt.PictureHeight);
    public static readonly Vector2 PipSize = new(64f, 64f);
    public static readonly Vector2 CourtSize = new(80f, 104f);

    /// <summary>Builds one card view under the parent; the table canvas binds it to a card later.</summary>
    public static CardUI Create(RectTransform parent, string name)
    {
        var root = new GameObject(name, parent);
        var t = root.Transform;
        t.SizeDelta = CardSize;
        var view = root.AddComponent<CardUI>();
        var button = root.AddComponent<MovableButton>();
        button.Transition = Transition.None;
        view.m_button = button;

        view.m_imageCardBack = Picture(t, "Back", PictureSize, new Vector2(0.5f, 0.5f), Vector2.Zero, true);
        view.m_imageCardFront = Picture(t, "Front", PictureSize, new Vector2(0.5f, 0.5f), Vector2.Zero, true);
        var front = view.m_imageCardFront.Transform;
        // Rank top left, small suit top right, large suit or court below: all readable when fanned.
        view.m_imageCardNum = Picture(front, "Num", new Vector2(42f, 42f), new Vector2(0.5f, 0.5f), new Vector2(-31f, 58.5f), false);
        view.m_imageCardSubSuit = Picture(front, "SubSuit", new Vector2(26f, 26f), new Vector2(0.5f, 0.5f), new Vector2(35f, 58.5f), false);
        view.m_imageCardMainSuit = Picture(front, "MainSuit", PipSize, new Vector2(0.5f, 0.5f - 23f / TableArt.PictureHeight), Vector2.Zero, false);
        view.m_imageDisable = Picture(front, "Disable", PictureSize, new Vector2(0.5f, 0.5f), Vector2.Zero, false);
        view.m_imageDisable.Color = new Engine.Rendering.Color(0f, 0f, 0f, 0f);
        view.BuildImages();

        button.OnClick.AddListener(view.OnClickCard);
        button.onBeginDrag += view.OnBeginDrag;
        button.onEndDrag += view.OnEndDrag;
        button.onPointerDown += view.OnPointerDown;
        button.onPointerUp += view.OnPointerUp;
        view.SetFaceUp(false);
        return view;
    }

    private static DynamicRawImage Picture(RectTransform parent, string name, Vector2 size, Vector2 anchor, Vector2 position, bool raycast)
    {
        var go = new GameObject(name, parent);
        var t = go.Transform;
        t.AnchorMin = anchor;
        t.AnchorMax = anchor;
        t.SizeDelta = size;
        t.AnchoredPosition = position;
        var image = go.AddComponent<DynamicRawImage>();
        image.RaycastTarget = raycast;
        return image;
    }
}
