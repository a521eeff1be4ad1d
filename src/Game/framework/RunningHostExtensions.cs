using System.Diagnostics.CodeAnalysis;
using Engine;

/// <summary>
/// The test for a component kept in a static field: alive, and on the running host. One process
/// runs many hosts (the tests make many), so one left from an earlier host is not ours.
/// </summary>
internal static class RunningHostExtensions
{
    public static bool IsLiveInRunningHost([NotNullWhen(true)] this Component? component) =>
        component.IsAlive() && ReferenceEquals(component.Host, EngineHost.Current);

    public static bool IsLiveInRunningHost([NotNullWhen(true)] this GameObject? gameObject) =>
        gameObject.IsAlive() && ReferenceEquals(gameObject.Host, EngineHost.Current);
}
