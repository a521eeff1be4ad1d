namespace Engine.Animation;

/// <summary>
/// Puts its object on a bone of a skeleton every frame, after the skeleton has posed its bones
/// (late update). Disabled, the object stays wherever it was put.
/// </summary>
public sealed class BoneFollower : Behaviour
{
    public SkeletonAnimation? Skeleton { get; set; }

    public string BoneName { get; set; } = string.Empty;

    protected override void LateUpdate()
    {
        if (!Skeleton.IsAlive())
            return;
        var bone = Skeleton.FindBone(BoneName);
        if (bone is null)
            return;
        Transform.Position = bone.Position;
    }
}
