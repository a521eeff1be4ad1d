using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// A text whose #name# tags are replaced by the pictures set for those names, laid out inline with
/// the characters: as tall as the line's ascent and descent, as wide as the picture's aspect
/// makes that, advancing the pen and breaking lines like a glyph. A tag whose name has no picture
/// stays text, so a '#' in ordinary text is shown as written.
/// </summary>
public sealed class PictureText : Text
{
    private readonly Dictionary<string, Sprite> _pictures = new(StringComparer.Ordinal);

    public IReadOnlyDictionary<string, Sprite> Pictures => _pictures;

    private protected override Dictionary<string, Sprite>? PictureMap => _pictures;

    /// <summary>Sets the picture that #name# stands for.</summary>
    public void SetPicture(string name, Sprite sprite)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(sprite);
        if (_pictures.TryGetValue(name, out var existing) && ReferenceEquals(existing, sprite))
            return;
        _pictures[name] = sprite;
        Changed();
    }

    public void RemovePicture(string name)
    {
        if (_pictures.Remove(name))
            Changed();
    }
}
