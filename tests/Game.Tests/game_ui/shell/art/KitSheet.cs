using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;
using GAME_UI;

namespace Game.Tests.game_ui.shell.art;

/// <summary>
/// Lays the art kit's sprites (or the reward games' atlas's) out as images on a canvas of the 1080 x 1920 reference screen, each
/// placed by its top-left corner in reference pixels, y down, so review sheets read like a layout.
/// Sliced sprites are drawn sliced, exactly as a template shows them.
/// </summary>
public sealed class KitSheet
{
    private readonly RectTransform m_root;
    private readonly Func<string, Sprite> m_get;
    private readonly Font m_font;

    public KitSheet(EngineHost host, UIArtKit kit, Font font)
        : this(host, kit.Get, font)
    {
    }

    /// <summary>A sheet of the pictures the lookup hands out by name.</summary>
    public KitSheet(EngineHost host, Func<string, Sprite> get, Font font)
    {
        var root = new GameObject(host, "KitSheet");
        root.AddComponent<Canvas>();
        root.AddComponent<CanvasScaler>();
        m_root = root.Transform;
        m_get = get;
        m_font = font;
    }

    /// <summary>Every picture the sheet has shown.</summary>
    public HashSet<string> Shown { get; } = new(StringComparer.Ordinal);

    public Image Place(string name, float x, float y, float w, float h, Color? tint = null)
    {
        var sprite = m_get(name);
        Shown.Add(name);
        var image = Add(x, y, w, h).AddComponent<Image>();
        image.Sprite = sprite;
        image.Type = sprite.Border != Vector4.Zero ? ImageType.Sliced : ImageType.Simple;
        image.Color = tint ?? Color.White;
        return image;
    }

    /// <summary>At the sprite's own size times the scale.</summary>
    public Image Native(string name, float x, float y, float scale = 1f)
    {
        var size = m_get(name).Size * scale;
        return Place(name, x, y, size.X, size.Y);
    }

    public Image Fill(Color color, float x, float y, float w, float h)
    {
        var image = Add(x, y, w, h).AddComponent<Image>();
        image.Color = color;
        return image;
    }

    public Text Label(string value, float x, float y, float w, float h, int size, Color color, TextAnchor anchor = TextAnchor.MiddleCenter)
    {
        var text = Add(x, y, w, h).AddComponent<Text>();
        text.Font = m_font;
        text.FontSize = size;
        text.Alignment = anchor;
        text.Color = color;
        text.Value = value;
        return text;
    }

    private GameObject Add(float x, float y, float w, float h)
    {
        var node = new GameObject($"Node{m_root.ChildCount}", m_root);
        node.Transform.SizeDelta = new Vector2(w, h);
        node.Transform.AnchoredPosition = new Vector2(x + w / 2f - 540f, 960f - (y + h / 2f));
        return node;
    }
}
