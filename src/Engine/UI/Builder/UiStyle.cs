using System.Numerics;
using Engine.Rendering;

namespace Engine.UI.Builder;

/// <summary>
/// The sizes and colours the builder gives what it makes, unless the caller says otherwise. Pictures
/// are not part of it: they come from the caller.
/// </summary>
public sealed record UiStyle
{
    public static UiStyle Default { get; } = new();

    /// <summary>The font of every text; the host's default font when null.</summary>
    public Font? Font { get; init; }

    public int TitleSize { get; init; } = 60;
    public int BodySize { get; init; } = 44;
    public int LabelSize { get; init; } = 44;
    public Color TextColor { get; init; } = Color.White;

    /// <summary>The size a button asks of the layout group it is in.</summary>
    public Vector2 ButtonSize { get; init; } = new(320f, 120f);

    /// <summary>The side of a toggle's box.</summary>
    public float ToggleBoxSize { get; init; } = 80f;

    /// <summary>The margin inside a panel, all four sides.</summary>
    public float PanelPadding { get; init; } = 48f;

    /// <summary>The gap between the children of a panel or a layout group.</summary>
    public float Spacing { get; init; } = 24f;
}
