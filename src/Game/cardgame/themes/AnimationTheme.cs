using Engine.Animation;
using Engine.Rendering;

namespace CardGame;

/// <summary>
/// A win animation: the clip the table canvas plays over its 104 cards on a win. A theme without
/// a clip plays the falling cards instead.
/// </summary>
public sealed class AnimationTheme : Theme
{
    public Sprite? thumbnail;
    public AnimatorClip? resource;
}
