namespace Engine.UI;

public enum VerticalWrapMode
{
    /// <summary>Lines that do not fit the height whole are not drawn.</summary>
    Truncate,

    /// <summary>Lines run past the rect's top or bottom.</summary>
    Overflow,
}
