/*
 * Follows the LumenMessenger object, which the Platform property creates when it is first read and
 * which receives messages from the native side. A fresh host per test keeps one test's messenger
 * away from the next.
 */
using DesktopSdk;
using Engine;

namespace Game.Tests.framework;

public sealed class PlatformTests : IDisposable
{
    private readonly TestHost _test = new();

    public void Dispose() => _test.Dispose();

    [Fact]
    public void Messenger_is_made_once_on_a_persistent_LumenMessenger_object()
    {
        var first = Platform.LumenMessenger!;
        var second = Platform.LumenMessenger;

        Assert.Same(first, second);
        Assert.Equal("LumenMessenger", first.Name);
        Assert.Same(_test.Host.Scenes.Kept, first.GameObject.Scene);
        Assert.Single(_test.Host.Scenes.Kept.Roots, root => root.Name == "LumenMessenger");
    }

    [Fact]
    public void Existing_LumenMessenger_object_gets_the_receiver()
    {
        var placed = new GameObject(_test.Host, "LumenMessenger");

        // An object already in the scene is used as it is and stays in the active scene; it is not
        // moved to the kept one.
        Assert.Same(placed, Platform.LumenMessenger!.GameObject);
        Assert.Same(_test.Host.Scenes.Active, placed.Scene);
    }

    [Fact]
    public void After_quit_no_messenger_is_made_again()
    {
        var messenger = Platform.LumenMessenger!;
        // Shutdown has to come before the destroy: with the object gone, the property would
        // otherwise be expected to make a new one.
        _test.Host.Shutdown();
        GameObject.DestroyImmediate(messenger.GameObject);

        Assert.Null(Platform.LumenMessenger);
        Assert.Null(_test.Host.Scenes.Find("LumenMessenger"));
    }

    [Fact]
    public void Native_messages_reach_the_messenger_object_once_a_frame()
    {
        var messenger = Platform.LumenMessenger!;
        var receiver = messenger.GameObject.AddComponent<Receiver>();

        // A message names its target object and method, and is delivered by the time the next step
        // ends.
        KnJni.Sdk.Messages.Send("LumenMessenger", "onToastDone", "ok");
        _test.Step();

        Assert.Equal(["ok"], receiver.Received);
    }

    private sealed class Receiver : Behaviour
    {
        public List<string> Received { get; } = new();

        /// <summary>
        /// Nothing calls this directly; the message finds it by name, so renaming it would break
        /// the delivery.
        /// </summary>
        private void onToastDone(string message) => Received.Add(message);
    }
}
