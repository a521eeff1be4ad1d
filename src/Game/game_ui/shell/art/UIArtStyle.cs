using System.Numerics;
using Engine.Rendering;

namespace GAME_UI;

/// <summary>
/// The one palette and set of radii, strokes and shadows that every picture of the UI art kit is
/// painted with, so dialogs, buttons and icons agree. Templates read it too, for text colours that
/// sit well on the kit's panels. Metrics are pixels of the 1080-wide reference canvas.
/// </summary>
public sealed record UIArtStyle
{
    public static UIArtStyle Default { get; } = new();

    // Dialog paper: warm cream with a tan edge.
    public Color PanelTop { get; init; } = Hex(0xFFFBF1FF);
    public Color PanelBottom { get; init; } = Hex(0xFCEED2FF);
    public Color PanelEdge { get; init; } = Hex(0xE3C89CFF);

    // Sections, rows and off states: the paper's darker tan.
    public Color SectionFill { get; init; } = Hex(0xF4E2C0FF);
    public Color SectionShade { get; init; } = Hex(0xD9BC8CFF);
    public Color Row { get; init; } = Hex(0xE9D2A84D);
    public Color NeutralLight { get; init; } = Hex(0xEDE1CBFF);
    public Color Neutral { get; init; } = Hex(0xD3BF9EFF);
    public Color NeutralDark { get; init; } = Hex(0xA58C68FF);

    /// <summary>Text on the paper, and its quieter second line.</summary>
    public Color Ink { get; init; } = Hex(0x6B4425FF);
    public Color InkSoft { get; init; } = Hex(0xA07B55FF);

    /// <summary>Text on coloured buttons, bands and ribbons.</summary>
    public Color InkOnColour { get; init; } = Hex(0xFFFFFFFF);

    /// <summary>The main action, switches that are on, checks.</summary>
    public Color GreenLight { get; init; } = Hex(0x9BE85AFF);
    public Color Green { get; init; } = Hex(0x4DB62CFF);
    public Color GreenDark { get; init; } = Hex(0x2C8519FF);

    /// <summary>Second actions, experience, information.</summary>
    public Color BlueLight { get; init; } = Hex(0x74CCFFFF);
    public Color Blue { get; init; } = Hex(0x2E8AEBFF);
    public Color BlueDark { get; init; } = Hex(0x1C5FB4FF);

    /// <summary>Destructive actions, close buttons, notification badges and ribbons.</summary>
    public Color RedLight { get; init; } = Hex(0xFF8A76FF);
    public Color Red { get; init; } = Hex(0xE8413AFF);
    public Color RedDark { get; init; } = Hex(0xA92222FF);

    /// <summary>Header bands and selected tabs.</summary>
    public Color OrangeLight { get; init; } = Hex(0xFFC15AFF);
    public Color Orange { get; init; } = Hex(0xF6841EFF);
    public Color OrangeDark { get; init; } = Hex(0xC4580BFF);

    public Color GoldLight { get; init; } = Hex(0xFFF09AFF);
    public Color Gold { get; init; } = Hex(0xFFC22EFF);
    public Color GoldDark { get; init; } = Hex(0xE08E0EFF);
    public Color GoldEdge { get; init; } = Hex(0xA9600AFF);

    public Color WoodLight { get; init; } = Hex(0xCE8A4BFF);
    public Color Wood { get; init; } = Hex(0x9C5A25FF);
    public Color WoodDark { get; init; } = Hex(0x5E320FFF);

    /// <summary>The magic wand's stick.</summary>
    public Color Purple { get; init; } = Hex(0x7A4FA0FF);
    public Color PurpleDark { get; init; } = Hex(0x3A2150FF);

    /// <summary>The black of card pips drawn in icons.</summary>
    public Color CardInk { get; init; } = Hex(0x1E1E28FF);

    public Color Steel { get; init; } = Hex(0xB8C6D6FF);
    public Color SteelDark { get; init; } = Hex(0x5D6F86FF);

    /// <summary>White glyphs for coloured buttons: a faint cool shade at the bottom.</summary>
    public Color Glyph { get; init; } = Hex(0xFFFFFFFF);
    public Color GlyphShade { get; init; } = Hex(0xDDE6F2FF);

    public Color Toast { get; init; } = Hex(0x2E2119E0);
    public Color Track { get; init; } = Hex(0x4A2E168C);
    public Color Dim { get; init; } = Hex(0x0000009E);
    public Color Shadow { get; init; } = Hex(0x00000059);

    public float PanelRadius { get; init; } = 48f;
    public float SectionRadius { get; init; } = 28f;
    public float ButtonRadius { get; init; } = 40f;
    public float TabRadius { get; init; } = 30f;

    /// <summary>Outlines of panels and shapes.</summary>
    public float Edge { get; init; } = 3f;

    /// <summary>The darker bottom lip of raised buttons, and the share of it a pressed button sinks by.</summary>
    public float ButtonLip { get; init; } = 10f;
    public float PressedSink { get; init; } = 0.7f;

    public float PanelShadowBlur { get; init; } = 10f;
    public Vector2 PanelShadowOffset { get; init; } = new(0f, 8f);
    public float ButtonShadowBlur { get; init; } = 4f;
    public Vector2 ButtonShadowOffset { get; init; } = new(0f, 5f);
    public float IconShadowBlur { get; init; } = 3f;
    public Vector2 IconShadowOffset { get; init; } = new(0f, 4f);

    /// <summary>How much darker a pressed control is than its normal state, 0..1 towards black.</summary>
    public float PressedDarken { get; init; } = 0.14f;

    private static Color Hex(uint rgba) => Color.FromRgba32(rgba);
}
