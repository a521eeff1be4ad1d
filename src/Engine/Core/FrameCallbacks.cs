using System.Collections.Concurrent;
using System.Reflection;

namespace Engine;

/// <summary>
/// Which per-frame callbacks a behaviour type overrides, found once per type: most behaviours
/// (cards, images, buttons) override none, and calling their empty ones four times a frame was
/// most of an idle frame.
/// </summary>
internal static class FrameCallbacks
{
    private const BindingFlags DeclaredInstance = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    private static readonly (LifecycleEvent Event, MethodInfo Method)[] s_callbacks =
    [
        (LifecycleEvent.Update, Base("Update")),
        (LifecycleEvent.FixedUpdate, Base("FixedUpdate")),
        (LifecycleEvent.LateUpdate, Base("LateUpdate")),
        (LifecycleEvent.Gui, Base("OnGUI")),
    ];

    private static readonly ConcurrentDictionary<Type, int> s_overridden = new();

    /// <summary>The frame events the type overrides, one bit per <see cref="LifecycleEvent"/>.</summary>
    public static int Overridden(Type type) => s_overridden.GetOrAdd(type, Find);

    public static int Bit(LifecycleEvent lifecycleEvent) => 1 << (int)lifecycleEvent;

    private static MethodInfo Base(string name) =>
        typeof(Behaviour).GetMethod(name, DeclaredInstance, Type.EmptyTypes)
        ?? throw new InvalidOperationException($"Behaviour has no {name}.");

    private static int Find(Type type)
    {
        var bits = 0;
        for (var t = type; t is not null && t != typeof(Behaviour); t = t.BaseType)
            foreach (var method in t.GetMethods(DeclaredInstance))
                foreach (var (lifecycleEvent, baseMethod) in s_callbacks)
                    if (method.GetBaseDefinition() == baseMethod)
                        bits |= Bit(lifecycleEvent);
        return bits;
    }
}
