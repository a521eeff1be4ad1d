namespace Engine.Animation;

/// <summary>
/// One animation of a <see cref="SkeletonAnimation"/>: tracks name their bone (a descendant object
/// of the skeleton, found by name at any depth; an empty name is the skeleton's own object) and
/// events are reported to the track entry's and the skeleton's listeners.
/// </summary>
public sealed class SkeletonMotion : Timeline<SkeletonMotion>
{
    public SkeletonMotion(string name, float duration)
        : base(name, duration)
    {
    }
}
