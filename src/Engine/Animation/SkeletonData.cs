namespace Engine.Animation;

/// <summary>
/// The animations and skins of one kind of skeleton, built once in code and shared by its
/// instances. A skin names the descendant objects (attachments) that show while it is on.
/// </summary>
public sealed class SkeletonData
{
    private readonly Dictionary<string, SkeletonMotion> _animations = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string[]> _skins = new(StringComparer.Ordinal);

    public SkeletonData AddAnimation(SkeletonMotion motion)
    {
        if (!_animations.TryAdd(motion.Name, motion))
            throw new ArgumentException($"Skeleton data already has an animation '{motion.Name}'.", nameof(motion));
        return this;
    }

    public SkeletonData AddSkin(string name, params string[] attachments)
    {
        if (!_skins.TryAdd(name, attachments))
            throw new ArgumentException($"Skeleton data already has a skin '{name}'.", nameof(name));
        return this;
    }

    public SkeletonMotion? FindAnimation(string name) => _animations.GetValueOrDefault(name);

    internal bool TryGetSkin(string name, out string[] attachments) => _skins.TryGetValue(name, out attachments!);

    internal IEnumerable<string[]> Skins => _skins.Values;
}
