using System.Numerics;
using Engine.Rendering;

namespace Engine.UI.Builder;

/// <summary>
/// Builds UI nodes under a parent so that a view's code reads as its structure: each call makes
/// one named node (so the UI manager and the tests find it by name or path) and returns its main
/// component; a children block builds inside it. Panels, rows, columns, grids and lists place
/// their children by layout groups, so positions come from the layout, not from arithmetic.
/// Pictures are what the caller passes; sizes and colours come from the style.
/// <code>
/// var ui = new UiBuilder(root.Transform);
/// ui.Blocker("Dim", new Color(0f, 0f, 0f, 0.6f));
/// ui.Panel("Panel", panelSprite, panel =>
/// {
///     panel.Title("Title", "Leave the game?");
///     panel.Horizontal("Buttons", row =>
///     {
///         dialog.m_buttonCancel = row.Button("ButtonCancel", "Cancel", buttonSprite);
///         dialog.m_buttonExit = row.Button("ButtonExit", "Exit", buttonSprite);
///     });
/// }).Centre(new Vector2(900f, 0f)).FitContent();
/// </code>
/// </summary>
public sealed class UiBuilder
{
    public UiBuilder(RectTransform parent, UiStyle? style = null)
    {
        Parent = parent;
        Style = style ?? UiStyle.Default;
    }

    /// <summary>Where the nodes go.</summary>
    public RectTransform Parent { get; }

    public UiStyle Style { get; }

    /// <summary>An empty node: a slot, or a group of others placed by hand.</summary>
    public RectTransform Node(string name, Action<UiBuilder>? children = null) => Add<RectTransform>(name, children);

    /// <summary>A node with a component of the caller's type (a graphic or behaviour of the game's own).</summary>
    public T Add<T>(string name, Action<UiBuilder>? children = null)
        where T : Component, new()
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        var node = new GameObject(name, Parent);
        var component = typeof(T) == typeof(RectTransform) ? (T)(Component)node.Transform : node.AddComponent<T>();
        children?.Invoke(Inside(node.Transform));
        return component;
    }

    /// <summary>A picture; nine-sliced when the sprite has borders. It lets touches through unless asked.</summary>
    public Image Image(string name, Sprite? sprite = null, bool raycast = false, Action<UiBuilder>? children = null)
    {
        var image = Add<Image>(name, children);
        Dress(image, sprite);
        image.RaycastTarget = raycast;
        return image;
    }

    /// <summary>
    /// A nine-sliced panel that takes the touches on it; its children stack in a column, top down,
    /// inside the style's padding and spacing, each as wide as the panel allows.
    /// </summary>
    public Image Panel(string name, Sprite? sprite, Action<UiBuilder> children)
    {
        var panel = Image(name, sprite, raycast: true);
        Column(panel.GameObject, Style.PanelPadding, Style.Spacing);
        children(Inside(panel.Transform));
        return panel;
    }

    /// <summary>A see-through (or tinted) rect over the whole parent that takes every touch: a modal backdrop, an input block.</summary>
    public Image Blocker(string name, Color? color = null) => BlockTouches(new GameObject(name, Parent), color);

    /// <summary>Makes a node a <see cref="Blocker"/>: the root of a template that is itself the block.</summary>
    public static Image BlockTouches(GameObject node, Color? color = null)
    {
        var blocker = node.AddComponent<Image>().Fill();
        blocker.Color = color ?? Color.Clear;
        return blocker;
    }

    public Text Title(string name, string text) => Label(name, text, Style.TitleSize);

    public Text Body(string name, string text) => Label(name, text, Style.BodySize);

    /// <summary>A text that wraps in its width and takes no touches.</summary>
    public Text Label(string name, string text, int fontSize, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var label = Add<Text>(name);
        label.Font = Style.Font;
        label.FontSize = fontSize;
        label.Alignment = alignment;
        label.Color = Style.TextColor;
        label.Value = text;
        label.RaycastTarget = false;
        return label;
    }

    /// <summary>A button of the style's size with its caption in a child "Label" (no caption when empty).</summary>
    public Button Button(string name, string caption, Sprite? sprite = null, Action<UiBuilder>? children = null)
    {
        var image = Add<Image>(name);
        Dress(image, sprite);
        var button = image.GameObject.AddComponent<Button>();
        button.TargetGraphic = image;
        button.Preferred(Style.ButtonSize.X, Style.ButtonSize.Y);
        var inside = Inside(image.Transform);
        if (caption.Length > 0)
            inside.Label("Label", caption, Style.LabelSize).Fill();
        children?.Invoke(inside);
        return button;
    }

    /// <summary>
    /// A toggle: a box (child "Box") with its mark (grandchild "Checkmark") shown while on, and a
    /// caption beside it (child "Label"); the whole row takes the tap.
    /// </summary>
    public Toggle Toggle(string name, string caption, Sprite? box = null, Sprite? mark = null, bool isOn = false, ToggleGroup? group = null)
    {
        var hit = Add<Image>(name);
        hit.Color = Color.Clear;
        var row = hit.GameObject.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = Style.Spacing;
        row.ChildAlignment = TextAnchor.MiddleLeft;
        row.ChildForceExpandWidth = false;
        row.ChildForceExpandHeight = false;
        var toggle = hit.GameObject.AddComponent<Toggle>();
        var inside = Inside(hit.Transform);
        var boxImage = inside.Image("Box", box).Preferred(Style.ToggleBoxSize, Style.ToggleBoxSize);
        var markImage = Inside(boxImage.Transform).Image("Checkmark", mark).Fill();
        if (caption.Length > 0)
            inside.Label("Label", caption, Style.LabelSize, TextAnchor.MiddleLeft).Flexible(width: 1f);
        toggle.TargetGraphic = boxImage;
        toggle.Graphic = markImage;
        toggle.SetIsOnWithoutNotify(isOn);
        toggle.Group = group;
        return toggle;
    }

    /// <summary>A column: children top down with the spacing, each as wide as the column.</summary>
    public VerticalLayoutGroup Vertical(string name, Action<UiBuilder> children, float? spacing = null, float padding = 0f)
    {
        var node = new GameObject(name, Parent);
        var column = Column(node, padding, spacing ?? Style.Spacing);
        children(Inside(node.Transform));
        return column;
    }

    /// <summary>A row: children left to right with the spacing, at the sizes they ask for, centred.</summary>
    public HorizontalLayoutGroup Horizontal(string name, Action<UiBuilder> children, float? spacing = null, float padding = 0f)
    {
        var node = new GameObject(name, Parent);
        var row = node.AddComponent<HorizontalLayoutGroup>();
        row.Padding = new RectOffset(padding, padding, padding, padding);
        row.Spacing = spacing ?? Style.Spacing;
        row.ChildAlignment = TextAnchor.MiddleCenter;
        row.ChildForceExpandWidth = false;
        row.ChildForceExpandHeight = false;
        children(Inside(node.Transform));
        return row;
    }

    /// <summary>A grid of cells of one size, filling rows from the top left; a fixed number of columns when given.</summary>
    public GridLayoutGroup Grid(string name, Vector2 cellSize, Action<UiBuilder> children, Vector2? spacing = null, int columns = 0)
    {
        var node = new GameObject(name, Parent);
        var grid = node.AddComponent<GridLayoutGroup>();
        grid.CellSize = cellSize;
        grid.Spacing = spacing ?? new Vector2(Style.Spacing, Style.Spacing);
        grid.ChildAlignment = TextAnchor.UpperCenter;
        if (columns > 0)
        {
            grid.Constraint = GridConstraint.FixedColumnCount;
            grid.ConstraintCount = columns;
        }
        children(Inside(node.Transform));
        return grid;
    }

    /// <summary>
    /// A list that scrolls up and down: the node clips and takes the drags, its child "Content"
    /// grows with the items, stacked top down with the spacing.
    /// </summary>
    public ScrollRect ScrollList(string name, Action<UiBuilder> items, float? spacing = null)
    {
        var view = Add<Image>(name);
        view.Color = Color.Clear;
        view.GameObject.AddComponent<RectMask2D>();
        var scroll = view.GameObject.AddComponent<ScrollRect>();
        scroll.Horizontal = false;
        var content = new GameObject("Content", view.Transform);
        content.Transform.Anchors(new Vector2(0f, 1f), Vector2.One, new Vector2(0.5f, 1f));
        var column = Column(content, 0f, spacing ?? Style.Spacing);
        column.FitContent();
        scroll.Content = content.Transform;
        items(Inside(content.Transform));
        return scroll;
    }

    private UiBuilder Inside(RectTransform node) => new(node, Style);

    private static void Dress(Image image, Sprite? sprite)
    {
        image.Sprite = sprite;
        if (sprite is not null && sprite.Border != Vector4.Zero)
            image.Type = ImageType.Sliced;
    }

    private static VerticalLayoutGroup Column(GameObject node, float padding, float spacing)
    {
        var column = node.AddComponent<VerticalLayoutGroup>();
        column.Padding = new RectOffset(padding, padding, padding, padding);
        column.Spacing = spacing;
        column.ChildAlignment = TextAnchor.UpperCenter;
        column.ChildForceExpandHeight = false;
        return column;
    }
}
