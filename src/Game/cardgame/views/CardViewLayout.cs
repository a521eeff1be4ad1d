using System.Numerics;
using Engine;
using Engine.UI;
using Engine.UI.Builder;
using Trellis;

namespace CardGame;

/// <summary>
/// The card view templates: a 108 x 163 card (at scale 1) with its six pictures. The back, face
/// and overlay pictures reach a few pixels beyond the card for its soft shadow.
/// </summary>
public static class CardViewLayout
{
    /// <summary>The card scale of the table in play, which every table hands to the card views it makes.</summary>
    public static readonly Func<float> TableCardScale = static () => GAME_UI.GameDefines.S!.cardSizeAdapt.cardScaleAfterAdapt;

    /// <summary>The in-game card view, drawn from the runtime atlas.</summary>
    public const string kCardUI = "CardUI";

    /// <summary>The same card drawn with plain images, for screens that only show cards.</summary>
    public const string kCardDisplayUI = "CardDisplayUI";

    public static readonly Vector2 CardSize = new(TableArt.CardWidth, TableArt.CardHeight);
    public static readonly Vector2 PictureSize = new(TableArt.PictureWidth, TableArt.PictureHeight);
    public static readonly Vector2 PipSize = new(64f, 64f);
    public static readonly Vector2 CourtSize = new(80f, 104f);

    /// <summary>Fills a template root with a card view; the table canvas binds it to a card later.</summary>
    public static void BuildCard(GameObject root)
    {
        var view = Root<CardUI>(root);
        var (back, front, num, subSuit, mainSuit, disable) = Pictures<DynamicRawImage>(view.Transform);
        view.m_imageCardBack = back;
        view.m_imageCardFront = front;
        view.m_imageCardNum = num;
        view.m_imageCardSubSuit = subSuit;
        view.m_imageCardMainSuit = mainSuit;
        view.m_imageDisable = disable;
        Finish(view);
    }

    public static void BuildDisplay(GameObject root)
    {
        var view = Root<CardDisplayUI>(root);
        var (back, front, num, subSuit, mainSuit, disable) = Pictures<Image>(view.Transform);
        view.m_imageCardBackDisplay = back;
        view.m_imageCardFrontDisplay = front;
        view.m_imageCardNumDisplay = num;
        view.m_imageCardSubSuitDisplay = subSuit;
        view.m_imageCardMainSuitDisplay = mainSuit;
        view.m_imageDisableDisplay = disable;
        Finish(view);
    }

    private static TView Root<TView>(GameObject root)
        where TView : CardUI, new()
    {
        root.Transform.SizeDelta = CardSize;
        var view = root.AddComponent<TView>();
        var button = root.AddComponent<MovableButton>();
        button.Transition = Transition.None;
        view.m_button = button;
        return view;
    }

    private static (T Back, T Front, T Num, T SubSuit, T MainSuit, T Disable) Pictures<T>(RectTransform card)
        where T : Graphic, new()
    {
        var ui = new UiBuilder(card);
        var back = ui.Add<T>("Back").Centre(PictureSize);
        var front = ui.Add<T>("Front").Centre(PictureSize);
        // Rank top left, small suit top right, large suit or court below the middle: all readable when fanned.
        var face = new UiBuilder(front.Transform);
        var num = Untouchable(face.Add<T>("Num").Centre(new Vector2(42f, 42f), new Vector2(-31f, 58.5f)));
        var subSuit = Untouchable(face.Add<T>("SubSuit").Centre(new Vector2(26f, 26f), new Vector2(35f, 58.5f)));
        // The anchor, not the position, holds the large picture 23 below the middle: dressing a card resets its position.
        var mainSuit = Untouchable(face.Add<T>("MainSuit").Pin(new Vector2(0.5f, 0.5f - 23f / TableArt.PictureHeight), size: PipSize, pivot: new Vector2(0.5f, 0.5f)));
        var disable = Untouchable(face.Add<T>("Disable").Centre(PictureSize));
        disable.Color = new Engine.Rendering.Color(0f, 0f, 0f, 0f);
        return (back, front, num, subSuit, mainSuit, disable);
    }

    private static T Untouchable<T>(T graphic)
        where T : Graphic
    {
        graphic.RaycastTarget = false;
        return graphic;
    }

    private static void Finish<TView>(TView view)
        where TView : CardUI
    {
        view.BuildImages();
        view.SetFaceUp(false);
    }
}
