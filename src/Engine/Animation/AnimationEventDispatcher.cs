/*
 * Walks an object's components in order and invokes, by reflection, the method that MethodLookup
 * finds for the event's name on each live behaviour. One event can reach several receivers, and an
 * exception thrown inside one is logged so the rest still get theirs.
 */
using System.Reflection;

namespace Engine.Animation;

/// <summary>Delivers an animation event to every behaviour of an object that has a method of its name.</summary>
internal static class AnimationEventDispatcher
{
    public static void Send(GameObject gameObject, TimelineEvent timelineEvent, string clipName)
    {
        var received = false;
        var components = gameObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            // Checked on each pass, because an earlier receiver may have destroyed this behaviour.
            if (components[i] is not Behaviour behaviour || behaviour.IsDestroyed)
                continue;
            var method = MethodLookup.FindEventReceiver(behaviour.GetType(), timelineEvent.Name);
            if (method is null)
                continue;
            // Set before the call, so a receiver that throws still counts as found.
            received = true;
            Call(behaviour, method, timelineEvent);
            // A receiver may destroy the object itself, which ends delivery to its remaining
            // components.
            if (gameObject.IsDestroyed)
                return;
        }
        if (!received)
            gameObject.Host.Log.Error($"Animation event '{timelineEvent.Name}' of clip '{clipName}' on '{gameObject.Name}' has no receiver.");
    }

    private static void Call(Behaviour behaviour, MethodInfo method, TimelineEvent timelineEvent)
    {
        var parameters = method.GetParameters();
        object?[]? arguments = null;
        if (parameters.Length == 1)
        {
            var type = parameters[0].ParameterType;
            // The parameter's type picks the payload: a float parameter gets Float, anything but
            // int or float gets String.
            arguments = [type == typeof(int) ? timelineEvent.Int : type == typeof(float) ? timelineEvent.Float : timelineEvent.String];
        }
        try
        {
            method.Invoke(behaviour, arguments);
        }
        catch (TargetInvocationException exception)
        {
            // Reflection wraps what the receiver threw; the inner exception is the useful one.
            behaviour.Host.Log.Exception(exception.InnerException ?? exception);
        }
    }
}
