namespace CardGame;

/// <summary>Every theme descriptor, by kind, in the order the collection screens list them.</summary>
public sealed class CardGameDefines
{
    public CardFaceTheme[] cardFaces = [];
    public CardBackTheme[] cardBacks = [];
    public TableTheme[] tableThemes = [];
    public EffectTheme[] effectThemes = [];
    public AnimationTheme[] winAnimationThemes = [];

    /// <summary>The descriptors of one kind; null for a kind the table has none of.</summary>
    public Theme[]? ThemesOf(Theme.Type type) => type switch
    {
        Theme.Type.CardFace => cardFaces,
        Theme.Type.CardBack => cardBacks,
        Theme.Type.TableBg => tableThemes,
        Theme.Type.TableEffect => effectThemes,
        Theme.Type.WinAnimation => winAnimationThemes,
        _ => null,
    };
}
