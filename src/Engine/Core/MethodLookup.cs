using System.Collections.Concurrent;
using System.Reflection;

namespace Engine;

/// <summary>
/// Finds a behaviour's method by name for calls made from data: delayed calls and animation events.
/// Private and inherited methods count; lookups are cached per type and name.
/// </summary>
internal static class MethodLookup
{
    private const BindingFlags DeclaredInstance = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> s_parameterless = new();
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> s_eventReceivers = new();

    /// <summary>The parameterless method of that name, nearest the type first.</summary>
    public static MethodInfo? FindParameterless(Type type, string name) =>
        s_parameterless.GetOrAdd((type, name), static key => Find(key.Item1, key.Item2, static m => m.GetParameters().Length == 0));

    /// <summary>A method of that name taking nothing, or one int, float or string: what an animation event can pass.</summary>
    public static MethodInfo? FindEventReceiver(Type type, string name) =>
        s_eventReceivers.GetOrAdd((type, name), static key => Find(key.Item1, key.Item2, IsEventSignature));

    private static bool IsEventSignature(MethodInfo method)
    {
        var parameters = method.GetParameters();
        if (parameters.Length == 0)
            return true;
        if (parameters.Length != 1)
            return false;
        var type = parameters[0].ParameterType;
        return type == typeof(int) || type == typeof(float) || type == typeof(string);
    }

    private static MethodInfo? Find(Type type, string name, Func<MethodInfo, bool> accepts)
    {
        for (var t = type; t is not null; t = t.BaseType)
            foreach (var method in t.GetMethods(DeclaredInstance))
                if (method.Name == name && !method.IsGenericMethodDefinition && accepts(method))
                    return method;
        return null;
    }
}
