using Engine.Rendering;

namespace Engine.UI;

/// <summary>What parsing a text fills, kept between parses so re-parsing allocates nothing once warm.</summary>
internal sealed class RichTextBuffers
{
    public List<StyledChar> Chars { get; } = new(32);
    public List<Sprite> Pictures { get; } = new(1);
    public List<Color> ColorStack { get; } = new(2);
    public List<float> SizeStack { get; } = new(2);
}
