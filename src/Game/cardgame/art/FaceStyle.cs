using Engine.Rendering;

namespace CardGame;

/// <summary>The look of one card-face theme: paper, border and inks.</summary>
public sealed record FaceStyle(
    string Id,
    string Bundle,
    Color PaperTop,
    Color PaperBottom,
    Color Border,
    Color Red,
    Color Black,
    Color[] SuitColors,
    Color CourtTrim);
