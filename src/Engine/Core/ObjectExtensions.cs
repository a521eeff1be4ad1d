using System.Diagnostics.CodeAnalysis;

namespace Engine;

/// <summary>The destroyed-object test: a reference to a destroyed object counts as gone.</summary>
public static class ObjectExtensions
{
    public static bool IsAlive([NotNullWhen(true)] this GameObject? gameObject) =>
        gameObject is not null && !gameObject.IsDestroyed;

    public static bool IsAlive([NotNullWhen(true)] this Component? component) =>
        component is not null && !component.IsDestroyed;
}
