using System.Numerics;

namespace Engine.Animation;

/// <summary>
/// A clip for the <see cref="Animator"/>: tracks address the animator's own object (empty target)
/// or a descendant by "child/grandchild" path, where a part "#3" stands for the fourth child (for
/// objects whose names the clip cannot know); events call methods by name on the behaviours of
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

    /// <summary>
    /// Anchored position of the target that moves from wherever the target stands when the clip
    /// starts to the first key, then follows the keys: the clip takes over without a jump.
    /// </summary>
    public AnimatorClip PositionFromPose(string target, params ReadOnlySpan<Keyframe<Vector2>> keys) =>
        Add(new VectorTrack(target, TransformProperty.Position, keys, fromPose: true));
}
