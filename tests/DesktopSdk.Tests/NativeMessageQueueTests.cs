/*
 * Checks that messages posted by object and operation name reach the components of a scene object.
 * Each test sends into the shared queue and then calls Step on a headless host. A pump component
 * on an object of its own, wired to the queue in the constructor, delivers them during that frame.
 * Receiver records what arrives and on which thread, and the host's log lines are collected in a
 * list, so assertions about delivery come after Step.
 */
using DesktopSdk;
using Engine;
using Engine.Platform;

namespace DesktopSdk.Tests;

public sealed class NativeMessageQueueTests : IDisposable
{
    private readonly EngineHost _host = new(new HeadlessBackend(), new HostOptions
    {
        DataDirectory = Path.GetTempPath(),
        FixedFrameDelta = 0.1f,
        Console = null,
    });

    private readonly NativeMessageQueue _queue = new();
    private readonly List<string> _log = new();

    public NativeMessageQueueTests()
    {
        // Puts the kind before the text, so an assertion such as "Warning: ..." checks the
        // severity together with the message.
        _host.Log.MessageLogged += (text, _, kind) => _log.Add($"{kind}: {text}");
        var pumpObject = new GameObject(_host, "Pump");
        pumpObject.AddComponent<NativeMessagePump>().Queue = _queue;
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Message_reaches_every_component_of_the_named_object_on_the_next_frame()
    {
        var target = new GameObject(_host, "LumenMessenger");
        var first = target.AddComponent<Receiver>();
        var second = target.AddComponent<Receiver>();

        _queue.Send("LumenMessenger", "onConsent", "true");
        // Send only queues: nothing may arrive before the frame runs.
        Assert.Empty(first.Received);
        _host.Step();

        Assert.Equal(["true"], first.Received);
        Assert.Equal(["true"], second.Received);
    }

    [Fact]
    public async Task Messages_from_other_threads_arrive_in_order_on_the_main_thread()
    {
        var receiver = new GameObject(_host, "LumenMessenger").AddComponent<Receiver>();
        await Task.Run(() =>
        {
            for (var i = 0; i < 50; i++)
                _queue.Send("LumenMessenger", "onConsent", i.ToString(System.Globalization.CultureInfo.InvariantCulture));
        });
        // Read after the await, because the test may continue on another thread; the thread that
        // calls Step is the one that counts as main.
        var mainThread = Environment.CurrentManagedThreadId;
        _host.Step();

        Assert.Equal(Enumerable.Range(0, 50).Select(i => i.ToString(System.Globalization.CultureInfo.InvariantCulture)), receiver.Received);
        Assert.All(receiver.Threads, id => Assert.Equal(mainThread, id));
    }

    [Fact]
    public void Message_sent_during_delivery_waits_for_the_next_frame()
    {
        var receiver = new GameObject(_host, "LumenMessenger").AddComponent<Receiver>();
        receiver.OnReceive = text =>
        {
            // Only "first" triggers another send; without the check each delivery would queue one
            // more message.
            if (text == "first")
                _queue.Send("LumenMessenger", "onConsent", "second");
        };
        _queue.Send("LumenMessenger", "onConsent", "first");

        _host.Step();
        Assert.Equal(["first"], receiver.Received);
        _host.Step();
        Assert.Equal(["first", "second"], receiver.Received);
    }

    [Fact]
    public void Missing_object_or_operation_is_logged_and_a_failing_handler_does_not_stop_the_others()
    {
        var target = new GameObject(_host, "LumenMessenger");
        // Added before the second receiver, so "y" reaches that one only if delivery goes on past
        // the exception.
        target.AddComponent<Receiver>().OnReceive = _ => throw new InvalidOperationException("bad payload");
        var after = target.AddComponent<Receiver>();

        // Three messages in one frame, with an unknown object, an unknown operation and a throwing
        // handler; none of them may keep the later ones from being handled.
        _queue.Send("Nobody", "onConsent", "x");
        _queue.Send("LumenMessenger", "onUnknown", "x");
        _queue.Send("LumenMessenger", "onConsent", "y");
        _host.Step();

        Assert.Contains("Warning: Native message onConsent dropped: no scene object \"Nobody\".", _log);
        Assert.Contains("Warning: Native message onUnknown to \"LumenMessenger\" has no receiver.", _log);
        Assert.Contains("Exception: InvalidOperationException: bad payload", _log);
        Assert.Equal(["y"], after.Received);
    }

    private sealed class Receiver : Behaviour
    {
        public List<string> Received { get; } = new();
        public List<int> Threads { get; } = new();
        public Action<string>? OnReceive { get; set; }

        /// <summary>
        /// The operation string in Send has to equal this method's name. The message is recorded
        /// before the callback runs, so it stays recorded even when the callback throws.
        /// </summary>
        private void onConsent(string message)
        {
            Received.Add(message);
            Threads.Add(Environment.CurrentManagedThreadId);
            OnReceive?.Invoke(message);
        }
    }
}
