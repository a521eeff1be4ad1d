/*
 * Builds a sample card table out of engine scene objects. Register stores a build callback under
 * the scene's name, and Build later creates the canvas, felt, cards, texts and button from the
 * pictures in TestSceneArt. Place and Stretch hold the layout rules: Place turns top-left, y-down
 * rectangles into anchored positions, and Stretch makes a child fill its parent.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.Tweening;
using Engine.UI;

namespace App.TestScene;

/// <summary>
/// The engine's proving scene until the card table lands: 104 cards in ten columns, a title, a
/// clipped status strip and a "New Game" button, all scene objects on one canvas. One card bobs
/// on an endless tween, so consecutive frames differ. Positions are reference pixels from the top
/// left of the 1080x1920 canvas.
/// </summary>
public static class TestTableScene
{
    public const string Name = "test";

    private const int Columns = 10;
    private const float FaceDownStep = 18f;
    private const float FaceUpStep = 62f;
    private const float TableTop = 300f;

    public static void Register(EngineHost host, TestSceneArt art)
    {
        // The status text sets no font of its own, so it relies on this default.
        host.Ui.DefaultFont = art.Regular;
        // The callback captures art, so art must stay usable for as long as the scene can be
        // built.
        host.Scenes.Register(Name, _ => Build(host, art));
    }

    private static void Build(EngineHost host, TestSceneArt art)
    {
        var canvas = new GameObject(host, "Canvas");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<CanvasScaler>();

        var felt = new GameObject("Felt", canvas.Transform);
        Stretch(felt.Transform);
        felt.AddComponent<RawImage>().Texture = art.Felt;

        AddCards(canvas.Transform, art);

        var title = Place(canvas.Transform, "Title", new RectF(40f, 30f, 1000f, 100f)).AddComponent<Text>();
        title.Font = art.Bold;
        title.FontSize = 64;
        title.Alignment = TextAnchor.MiddleLeft;
        title.Value = "Spider Solitaire";

        // The strip clips its text, so every screenshot shows the window's scissor at work.
        var strip = Place(canvas.Transform, "StatusStrip", new RectF(0f, 140f, 1080f, 70f));
        strip.AddComponent<Image>().Color = new Color(0f, 0f, 0f, 0.3f);
        strip.AddComponent<RectMask2D>();
        // Runs from 40 to 1440, past the strip's 1080 width, so there is something for the mask to
        // clip.
        var status = Place(strip.Transform, "Status", new RectF(40f, 0f, 1400f, 70f)).AddComponent<Text>();
        status.FontSize = 40;
        status.Alignment = TextAnchor.MiddleLeft;
        status.Color = new Color(1f, 1f, 1f, 0.85f);

        var buttonObject = Place(canvas.Transform, "NewGame", new RectF(340f, 1700f, 400f, 120f));
        var background = buttonObject.AddComponent<Image>();
        background.Color = new Color(0.95f, 0.55f, 0.1f);
        var button = buttonObject.AddComponent<Button>();
        button.TargetGraphic = background;
        button.Colors = ColorBlock.Default with { PressedColor = new Color(1f, 1.25f, 1.6f) };
        var label = new GameObject("Label", buttonObject.Transform);
        Stretch(label.Transform);
        var labelText = label.AddComponent<Text>();
        labelText.Font = art.Bold;
        labelText.FontSize = 48;
        labelText.Alignment = TextAnchor.MiddleCenter;
        // The label covers the whole button, so it steps aside for pointer hits and leaves them to
        // the background.
        labelText.RaycastTarget = false;
        labelText.Value = "New Game";

        var counter = buttonObject.AddComponent<NewGameCounter>();
        counter.Status = status;
        button.OnClick.AddListener(counter.Count);
    }

    private static void AddCards(RectTransform parent, TestSceneArt art)
    {
        var columnWidth = TestSceneArt.ReferenceWidth / Columns;
        var card = 0;
        for (var column = 0; column < Columns; column++)
        {
            // Four columns of 11 and six of 10 make 4 * 11 + 6 * 10 = 104 cards.
            var count = column < 4 ? 11 : 10;
            // Centres the visible card in its 108-wide column, then steps back by the shadow
            // margin: column 0 gives 0 + 6 - 10 = -4, which puts the card's own edge at 6.
            var x = column * columnWidth + (columnWidth - TestSceneArt.CardWidth) / 2f - TestSceneArt.ShadowMargin;
            var y = TableTop - TestSceneArt.ShadowMargin;
            for (var i = 0; i < count; i++, card++)
            {
                var faceUp = i >= 3;
                var view = Place(parent, $"Card{card}", new RectF(x, y, TestSceneArt.CellWidth, TestSceneArt.CellHeight));
                var image = view.AddComponent<Image>();
                // Each step down a column lowers the rank by one and moves to the next suit. In
                // column 0, card 3 is the ten of clubs and card 4 the nine of spades. The modulo
                // wraps from ace back to king, as in column 9 between cards 3 and 4.
                image.Sprite = faceUp ? art.Face((column + i) % 4, 12 - (i + column) % 13) : art.Back;
                image.RaycastTarget = false;
                // The last card dealt, at the bottom of the last column; the number must follow if
                // the counts above change. Anchored y points up, so subtracting 20 moves it down,
                // and -1 loops repeat without end.
                if (card == 103)
                    view.Transform.DoAnchorPosY(view.Transform.AnchoredPosition.Y - 20f, 0.5f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
                y += faceUp ? FaceUpStep : FaceDownStep;
            }
        }
    }

    /// <summary>A child placed by its rect in top-left reference pixels.</summary>
    private static GameObject Place(RectTransform parent, string name, RectF rect)
    {
        var go = new GameObject(name, parent);
        var t = go.Transform;
        // With both anchors and the pivot at the parent's top left, SizeDelta is the plain size
        // and the position is the offset of the child's top-left corner. Y is negated because it
        // grows upwards: the title at (40, 30) gets (40, -30).
        t.AnchorMin = t.AnchorMax = t.Pivot = new Vector2(0f, 1f);
        t.SizeDelta = new Vector2(rect.Width, rect.Height);
        t.AnchoredPosition = new Vector2(rect.X, -rect.Y);
        return go;
    }

    private static void Stretch(RectTransform t)
    {
        // Anchors on opposite corners make SizeDelta a difference from the parent's size, so zero
        // means exactly as large.
        t.AnchorMin = Vector2.Zero;
        t.AnchorMax = Vector2.One;
        t.SizeDelta = Vector2.Zero;
    }
}
