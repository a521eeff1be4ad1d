using Engine.Rendering;

/// <summary>The picture that stands for one character of an <see cref="ArtText"/>.</summary>
public sealed class ArtCharacter
{
    public Sprite? sprite;
    public string character = string.Empty;
}
