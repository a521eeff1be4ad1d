namespace Engine.UI;

public enum HorizontalWrapMode
{
    /// <summary>Lines break at spaces (inside a word when it alone is too wide) to fit the width.</summary>
    Wrap,

    /// <summary>Lines run past the rect's edges.</summary>
    Overflow,
}
