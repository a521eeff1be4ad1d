using System.Collections.Concurrent;
using System.Reflection;
using Engine;
using Engine.Diagnostics;

namespace DesktopSdk;

/// <summary>
/// The native side's way back into the game: messages may be sent from any thread and are
/// handed, on the main thread once a frame, to every component of the named scene object that
/// has an operation of that name taking one text. A message sent while others are being
/// delivered waits for the next frame.
/// </summary>
public sealed class NativeMessageQueue
{
    /// <summary>The scene object the SDK addresses its answers to.</summary>
    public const string MessengerObject = "LumenMessenger";

    private const BindingFlags HandlerFlags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    private readonly ConcurrentQueue<NativeMessage> _pending = new();
    private readonly ConcurrentDictionary<(Type, string), MethodInfo?> _handlers = new();

    public void Send(string objectName, string methodName, string message) =>
        _pending.Enqueue(new NativeMessage(objectName, methodName, message));

    /// <summary>Delivers the messages waiting now; returns how many reached a handler.</summary>
    public int DeliverPending(SceneManager scenes, Logger log)
    {
        var delivered = 0;
        for (var count = _pending.Count; count > 0 && _pending.TryDequeue(out var message); count--)
        {
            if (Deliver(scenes, log, message))
                delivered++;
        }
        return delivered;
    }

    private bool Deliver(SceneManager scenes, Logger log, NativeMessage message)
    {
        var target = scenes.Find(message.ObjectName);
        if (target is null)
        {
            log.Warning($"Native message {message.MethodName} dropped: no scene object \"{message.ObjectName}\".");
            return false;
        }
        var handled = false;
        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            var handler = _handlers.GetOrAdd((component.GetType(), message.MethodName), static key =>
                key.Item1.GetMethod(key.Item2, HandlerFlags, [typeof(string)]));
            if (handler is null)
                continue;
            handled = true;
            try
            {
                handler.Invoke(component, [message.Message]);
            }
            catch (TargetInvocationException failure) when (failure.InnerException is not null)
            {
                // One failing handler must not keep the message from the others or stop the frame.
                log.Exception(failure.InnerException);
            }
        }
        if (!handled)
            log.Warning($"Native message {message.MethodName} to \"{message.ObjectName}\" has no receiver.");
        return handled;
    }
}
