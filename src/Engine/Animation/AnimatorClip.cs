namespace Engine.Animation;

/// <summary>
/// A clip for the <see cref="Animator"/>: tracks address the animator's own object (empty target)
/// or a descendant by "child/grandchild" path; events call methods by name on the behaviours of
/// the animator's object.
/// </summary>
public sealed class AnimatorClip : Timeline<AnimatorClip>
{
    public AnimatorClip(string name, float length, bool loop = false)
        : base(name, length)
    {
        Loop = loop;
    }

    public bool Loop { get; }
}
