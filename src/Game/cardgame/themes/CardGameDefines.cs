namespace CardGame;

/// <summary>Every theme descriptor, by kind, in the order the collection screens list them.</summary>
public sealed class CardGameDefines
{
    public CardFaceTheme[] cardFaces = [];
    public CardBackTheme[] cardBacks = [];
    public TableTheme[] tableThemes = [];
    public EffectTheme[] effectThemes = [];
    public AnimationTheme[] winAnimationThemes = [];
}
