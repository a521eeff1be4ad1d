using System.Numerics;
using Engine;
using Engine.UI;
using Trellis;

namespace CardGame;

/// <summary>
/// The card view templates: a 108 x 163 card (at scale 1) with its six pictures. The back, face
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
        var view = Root<CardUI>(parent, name);
        var (back, front, num, subSuit, mainSuit, disable) = Pictures<DynamicRawImage>(view.Transform);
        view.m_imageCardBack = back;
        view.m_imageCardFront = front;
        view.m_imageCardNum = num;
        view.m_imageCardSubSuit = subSuit;
        view.m_imageCardMainSuit = mainSuit;
        view.m_imageDisable = disable;
        return Finish(view);
    }

    /// <summary>Builds the same card view drawn with plain images, for screens that only show cards.</summary>
    public static CardDisplayUI CreateDisplay(RectTransform parent, string name)
    {
        var view = Root<CardDisplayUI>(parent, name);
        var (back, front, num, subSuit, mainSuit, disable) = Pictures<Image>(view.Transform);
        view.m_imageCardBackDisplay = back;
        view.m_imageCardFrontDisplay = front;
        view.m_imageCardNumDisplay = num;
        view.m_imageCardSubSuitDisplay = subSuit;
        view.m_imageCardMainSuitDisplay = mainSuit;
        view.m_imageDisableDisplay = disable;
        return Finish(view);
    }

    private static TView Root<TView>(RectTransform parent, string name)
        where TView : CardUI, new()
    {
        var root = new GameObject(name, parent);
        root.Transform.SizeDelta = CardSize;
        var view = root.AddComponent<TView>();
        var button = root.AddComponent<MovableButton>();
        button.Transition = Transition.None;
        view.m_button = button;
        return view;
    }

    private static (T Back, T Front, T Num, T SubSuit, T MainSuit, T Disable) Pictures<T>(RectTransform t)
        where T : Graphic, new()
    {
        var back = Picture<T>(t, "Back", PictureSize, new Vector2(0.5f, 0.5f), Vector2.Zero, true);
        var front = Picture<T>(t, "Front", PictureSize, new Vector2(0.5f, 0.5f), Vector2.Zero, true);
        // Rank top left, small suit top right, large suit or court below: all readable when fanned.
        var num = Picture<T>(front.Transform, "Num", new Vector2(42f, 42f), new Vector2(0.5f, 0.5f), new Vector2(-31f, 58.5f), false);
        var subSuit = Picture<T>(front.Transform, "SubSuit", new Vector2(26f, 26f), new Vector2(0.5f, 0.5f), new Vector2(35f, 58.5f), false);
        var mainSuit = Picture<T>(front.Transform, "MainSuit", PipSize, new Vector2(0.5f, 0.5f - 23f / TableArt.PictureHeight), Vector2.Zero, false);
        var disable = Picture<T>(front.Transform, "Disable", PictureSize, new Vector2(0.5f, 0.5f), Vector2.Zero, false);
        disable.Color = new Engine.Rendering.Color(0f, 0f, 0f, 0f);
        return (back, front, num, subSuit, mainSuit, disable);
    }

    private static TView Finish<TView>(TView view)
        where TView : CardUI
    {
        view.BuildImages();
        view.SetFaceUp(false);
        return view;
    }

    private static T Picture<T>(RectTransform parent, string name, Vector2 size, Vector2 anchor, Vector2 position, bool raycast)
        where T : Graphic, new()
    {
        var go = new GameObject(name, parent);
        var t = go.Transform;
        t.AnchorMin = anchor;
        t.AnchorMax = anchor;
        t.SizeDelta = size;
        t.AnchoredPosition = position;
        var image = go.AddComponent<T>();
        image.RaycastTarget = raycast;
        return image;
    }
}
