using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;
using GAME_UI;

namespace CardGame.Spider;

/// <summary>
/// The Spider table's scene template: the canvas with its background, top strip (foundations and
/// stock), ten tableau columns, staging piles, dimming mask, markers and the 104 card views, all
/// sized from the registry object's card size. Built in code; the art comes from the themes.
/// </summary>
public static class SpiderTableScene
{
    public const float kReferenceWidth = 1080f;
    public const float kReferenceHeight = 1920f;
    private const float kSideMargin = 5f;
    private const float kCollectionSpacing = 24f;
    private const float kHandSpacing = 16f;

    public static SpiderTableCanvas Build(EngineHost host, TableArt art, RectTransform? parent = null)
    {
        // "Canvas": the sound player and the canvas-size lookups find the table's canvas by that name.
        var root = parent == null ? new GameObject(host, "Canvas") : new GameObject("Canvas", parent);
        var canvas = root.AddComponent<Canvas>();
        canvas.SortingOrder = 0;
        var scaler = root.AddComponent<CanvasScaler>();
        scaler.ReferenceResolution = new Vector2(kReferenceWidth, kReferenceHeight);
        var table = root.AddComponent<SpiderTableCanvas>();
        table.m_canvasScaler = scaler;
        SpiderTableAnimator.Attach(root);
        var size = GameDefines.S!.cardSizeAdapt;
        var rt = root.Transform;

        var bg = Picture(rt, "Background", art.Defaults.background, false);
        bg.Transform.SizeDelta = new Vector2(kReferenceWidth, kReferenceHeight);
        table.m_imageBackground = bg;
        table.m_tfEffectContainer = Stretch(rt, "EffectContainer");

        var tableArea = Stretch(rt, "Table");
        var top = new GameObject("AreaTop", tableArea).Transform;
        top.AnchorMin = new Vector2(0f, 1f);
        top.AnchorMax = new Vector2(1f, 1f);
        top.Pivot = new Vector2(0.5f, 1f);
        top.SizeDelta = Vector2.Zero;
        Adapt(top, TableLayoutAdapt.ELayoutType.EAreaTop);

        var switcher = root.AddComponent<GameModeSwitcher>();
        switcher.m_collectionArea = Area(top, "CollectionArea", size.adaptCardSize + new Vector2(7 * kCollectionSpacing, 0f));
        switcher.m_handArea = Area(top, "HandArea", size.adaptCardSize + new Vector2(4 * kHandSpacing, 0f));
        table.m_gameModeSwitcher = switcher;

        AtlasPicture(switcher.m_collectionArea, "AreaFoundation").SetImage(art.Defaults.areaFoundation?.Texture, "table");
        AnchorLeft(switcher.m_collectionArea.GetChild(0), size, 0f);
        switcher.m_collectionArea.GetChild(0).SizeDelta = PictureSize(size);
        AtlasPicture(switcher.m_handArea, "AreaHand").SetImage(art.Defaults.areaHand?.Texture, "table");
        AnchorLeft(switcher.m_handArea.GetChild(0), size, 4 * kHandSpacing);
        switcher.m_handArea.GetChild(0).SizeDelta = PictureSize(size);

        table.m_goCollectionPiles = new SpiderCollectionPile[8];
        for (int i = 0; i < 8; i++)
        {
            var go = new GameObject("CollectionPile_" + i, switcher.m_collectionArea);
            var pile = go.AddComponent<SpiderCollectionPile>();
            pile.m_rtCardsContainer = Centred(go.Transform, "Cards", size.adaptCardSize);
            AnchorLeft(go.Transform, size, i * kCollectionSpacing);
            var effect = new GameObject("Effect", go.Transform);
            pile.m_collectionEffect = effect.AddComponent<CollectionEffect>();
            var glow = Picture(effect.Transform, "Glow", art.PileLight, false);
            glow.Transform.SizeDelta = PictureSize(size);
            pile.m_collectionEffect.m_glow = glow;
            effect.SetActive(false);
            table.m_goCollectionPiles[i] = pile;
        }

        var deal = new GameObject("DealCardsPile", switcher.m_handArea);
        table.m_goDealCardsPile = deal.AddComponent<SpiderDealCardsPile>();
        table.m_goDealCardsPile.m_rtCardsContainer = Centred(deal.Transform, "Cards", size.adaptCardSize);
        AnchorLeft(deal.Transform, size, 4 * kHandSpacing);

        // The stock piles overlap from left to right; the last one dealt first lies on top.
        table.m_goHandPile = new SpiderHandPile[5];
        for (int i = 4; i >= 0; i--)
        {
            var go = new GameObject("HandPile_" + i, switcher.m_handArea);
            var pile = go.AddComponent<SpiderHandPile>();
            pile.m_rtCardsContainer = Centred(go.Transform, "Cards", size.adaptCardSize);
            var hit = Picture(go.Transform, "Hit", null, true);
            hit.Color = Color.Clear;
            hit.Transform.SizeDelta = size.adaptCardSize;
            go.AddComponent<Button>().Transition = Transition.None;
            pile.m_imagePileLight = Light(go.Transform, art, size.pileBgSize);
            AnchorLeft(go.Transform, size, i * kHandSpacing);
            table.m_goHandPile[i] = pile;
        }

        var bottom = new GameObject("AreaBottom", tableArea).Transform;
        bottom.AnchorMin = Vector2.Zero;
        bottom.AnchorMax = Vector2.One;
        Adapt(bottom, TableLayoutAdapt.ELayoutType.EAreaBottom);
        // The ten columns keep a small margin from the screen edges inside the area.
        var columns = new GameObject("Columns", bottom).Transform;
        columns.AnchorMin = Vector2.Zero;
        columns.AnchorMax = Vector2.One;
        columns.OffsetMin = new Vector2(kSideMargin, 0f);
        columns.OffsetMax = new Vector2(-kSideMargin, 0f);
        table.m_goTableauPiles = new SpiderTableauPile[10];
        for (int i = 0; i < 10; i++)
        {
            var go = new GameObject("TableauPile_" + i, columns);
            var t = go.Transform;
            t.AnchorMin = new Vector2(i / 10f, 0f);
            t.AnchorMax = new Vector2((i + 1) / 10f, 1f);
            t.SizeDelta = Vector2.Zero;
            var pile = go.AddComponent<SpiderTableauPile>();
            var pileBg = new GameObject("PileBg", t).Transform;
            pileBg.AnchorMin = new Vector2(0.5f, 1f);
            pileBg.AnchorMax = new Vector2(0.5f, 1f);
            pileBg.AnchoredPosition = new Vector2(0f, -size.adaptCardSize.Y / 2f);
            pileBg.SizeDelta = size.pileBgSize;
            pile.m_rtPileBg = pileBg;
            var area = AtlasPicture(pileBg, "AreaBg");
            area.Transform.AnchorMin = Vector2.Zero;
            area.Transform.AnchorMax = Vector2.One;
            area.Transform.SizeDelta = PictureSize(size) - size.adaptCardSize;
            pile.m_imageAreaBg = area;
            pile.m_imagePileLight = Light(pileBg, art, size.pileBgSize);
            pile.m_rtCardsContainer = Stretch(t, "Cards");
            table.m_goTableauPiles[i] = pile;
        }

        table.m_rtCardPool = Stretch(rt, "CardPool");
        var mask = Picture(rt, "Mask", art.White, false);
        mask.Transform.AnchorMin = Vector2.Zero;
        mask.Transform.AnchorMax = Vector2.One;
        mask.Transform.SizeDelta = Vector2.Zero;
        mask.Color = new Color(0f, 0f, 0f, 0f);
        table.m_imageNLFakeMaskLight = mask;

        var hint = new GameObject("HintPile", rt);
        Fill(hint.Transform);
        table.m_goHintPile = hint.AddComponent<SpiderHintPile>();
        table.m_goHintPile.m_rtCardsContainer = Stretch(hint.Transform, "Cards");
        var staging = new GameObject("AnimationPile", rt);
        Fill(staging.Transform);
        table.m_goAnimationPile = staging.AddComponent<SpiderAnimationPile>();
        table.m_goAnimationPile.m_rtCardsContainer = Stretch(staging.Transform, "Cards");
        table.m_transContainer = Stretch(rt, "TransContainer");

        table.m_goAutoHint = Marker(rt, "AutoHint", art.HintFrame).GameObject;
        var guide = Marker(rt, "GuideHint", art.GuideFrame);
        table.m_goGuideHint = guide.GameObject.AddComponent<SpiderGuideHint>();
        table.m_goAutoHint.SetActive(false);
        guide.GetChild(0).GameObject.SetActive(false);

        table.CreateCardViews();
        table.ReloadTheme(Theme.Type.TableEffect);
        foreach (var pile in table.m_goTableauPiles)
        {
            pile.ReloadTheme();
        }

        foreach (var pile in table.m_goHandPile)
        {
            pile.Relayout();
        }

        foreach (var pile in table.m_goCollectionPiles)
        {
            pile.Relayout();
        }

        switcher.RefreshHandLayout();
        return table;
    }

    private static void Adapt(RectTransform area, TableLayoutAdapt.ELayoutType type)
    {
        var adapt = area.GameObject.AddComponent<TableLayoutAdapt>();
        adapt.eLayoutType = type;
        adapt.LayoutAdapt();
    }

    private static Vector2 PictureSize(CardSizeAdaptData size) => size.adaptCardSize * new Vector2(
        (float)TableArt.PictureWidth / TableArt.CardWidth, (float)TableArt.PictureHeight / TableArt.CardHeight);

    private static Image Picture(RectTransform parent, string name, Sprite? sprite, bool raycast)
    {
        var go = new GameObject(name, parent);
        var image = go.AddComponent<Image>();
        image.Sprite = sprite;
        image.RaycastTarget = raycast;
        return image;
    }

    private static Trellis.DynamicRawImage AtlasPicture(RectTransform parent, string name)
    {
        var image = new GameObject(name, parent).AddComponent<Trellis.DynamicRawImage>();
        image.RaycastTarget = false;
        return image;
    }

    private static Image Light(RectTransform parent, TableArt art, Vector2 pileBgSize)
    {
        var light = Picture(parent, "Light", art.PileLight, false);
        light.Transform.SizeDelta = pileBgSize + new Vector2(10f, 10f);
        light.GameObject.SetActive(false);
        return light;
    }

    private static RectTransform Stretch(RectTransform parent, string name)
    {
        var t = new GameObject(name, parent).Transform;
        Fill(t);
        return t;
    }

    private static void Fill(RectTransform t)
    {
        t.AnchorMin = Vector2.Zero;
        t.AnchorMax = Vector2.One;
        t.SizeDelta = Vector2.Zero;
    }

    private static RectTransform Centred(RectTransform parent, string name, Vector2 size)
    {
        var t = new GameObject(name, parent).Transform;
        t.SizeDelta = size;
        return t;
    }

    private static RectTransform Area(RectTransform top, string name, Vector2 size)
    {
        var t = new GameObject(name, top).Transform;
        t.AnchorMin = new Vector2(0f, 0.5f);
        t.AnchorMax = new Vector2(0f, 0.5f);
        t.Pivot = new Vector2(0f, 0.5f);
        t.SizeDelta = size;
        return t;
    }

    private static void AnchorLeft(RectTransform t, CardSizeAdaptData size, float x)
    {
        t.AnchorMin = new Vector2(0f, 0.5f);
        t.AnchorMax = new Vector2(0f, 0.5f);
        t.SizeDelta = size.adaptCardSize;
        t.AnchoredPosition = new Vector2(x + size.adaptCardSize.X / 2f, 0f);
    }

    private static RectTransform Marker(RectTransform parent, string name, Sprite? frameSprite)
    {
        var marker = new GameObject(name, parent).Transform;
        var frame = Picture(marker, "Frame", frameSprite, false);
        frame.Type = ImageType.Sliced;
        frame.Transform.AnchorMin = new Vector2(0.5f, 1f);
        frame.Transform.AnchorMax = new Vector2(0.5f, 1f);
        frame.Transform.Pivot = new Vector2(0.5f, 1f);
        frame.Transform.AnchoredPosition = new Vector2(0f, 5f);
        return marker;
    }
}
