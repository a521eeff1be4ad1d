using System.Numerics;
using Engine.Audio;
using Engine.Timing;

namespace Engine.Platform;

/// <summary>
/// The whole engine without a window, for tests: a fixed 1/60 s frame, a manual clock, a seeded
/// random source, a data folder of its own that is removed on dispose, a scripted network, and pointer, key and text
/// input injected in game screen pixels (origin bottom left, y up), or aimed at a node found by
/// name or path (see <see cref="NodePath"/>). Aimed input goes through the real raycast and event
/// system like a finger: it presses the centre of the node's visible rect, and fails with a
/// <see cref="NodeInputException"/> when the node is inactive, disabled, not interactable, off
/// screen or covered there by another node.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    public const float FrameDelta = 1f / 60f;

    private readonly bool _ownsDataDirectory;

    /// <param name="audio">Audio that records what it is asked to play, for a test that listens; silent by default.</param>
    public HeadlessHost(int width = 1080, int height = 1920, DateTimeOffset? now = null, string? dataDirectory = null, int seed = 1, IAudioBackend? audio = null)
    {
        _ownsDataDirectory = dataDirectory is null;
        DataDirectory = dataDirectory ?? Directory.CreateTempSubdirectory("spider-test-").FullName;
        Backend = new HeadlessBackend(width, height, audio);
        Clock = new ManualClock(now ?? new DateTimeOffset(2026, 1, 15, 12, 0, 0, TimeSpan.Zero));
        Host = new EngineHost(Backend, new HostOptions
        {
            Clock = Clock,
            Random = new SystemRandomSource(seed),
            DataDirectory = DataDirectory,
            FixedFrameDelta = FrameDelta,
            Console = null,
            WebTransport = Web,
        });
    }

    public EngineHost Host { get; }

    /// <summary>The network the host's web requests reach: scripted by the test.</summary>
    public ScriptedWebTransport Web { get; } = new();
    public HeadlessBackend Backend { get; }
    public ManualClock Clock { get; }
    public string DataDirectory { get; }

    private InputSnapshot Input => Backend.PendingInput;

    public void Step() => Host.Step();

    public void RunFrames(int frames) => Host.RunFrames(frames);

    /// <summary>Runs frames covering at least this many seconds of game time.</summary>
    public void RunSeconds(float seconds) => Host.RunFrames((int)MathF.Ceiling(seconds / FrameDelta - 1e-3f));

    public bool StepUntil(Func<bool> condition, int maxFrames = 600) => Host.StepUntil(condition, maxFrames);

    /// <summary>Delivers the events in one frame, as a backend does when they arrive together.</summary>
    public void Send(params ReadOnlySpan<InputEvent> events)
    {
        foreach (var e in events)
            Input.Add(e);
        Step();
    }

    public void PointerDown(Vector2 position) => Send(InputEvent.PointerDown(position));

    public void PointerMove(Vector2 position) => Send(InputEvent.PointerMove(position));

    public void PointerUp(Vector2 position) => Send(InputEvent.PointerUp(position));

    /// <summary>Press and release on the spot, one frame each.</summary>
    public void Click(Vector2 position)
    {
        PointerDown(position);
        PointerUp(position);
    }

    /// <summary>Press and release on the spot within one frame, as a touchpad's tap-to-click comes.</summary>
    public void QuickClick(Vector2 position) => Send(InputEvent.PointerDown(position), InputEvent.PointerUp(position));

    /// <summary>Press at one point, move in even steps over the frames, release at the other.</summary>
    public void Drag(Vector2 from, Vector2 to, int frames = 10)
    {
        PointerDown(from);
        for (var i = 1; i <= frames; i++)
            PointerMove(Vector2.Lerp(from, to, (float)i / frames));
        PointerUp(to);
    }

    /// <summary>The node at the path, from any root of the loaded scenes or from the given root.</summary>
    /// <exception cref="KeyNotFoundException">No node lies at the path; the message lists the children where it stopped.</exception>
    public GameObject Find(string path, RectTransform? root = null) =>
        (root is null ? NodePath.Find(Host, path) : NodePath.Find(root, path)).GameObject;

    /// <summary>Taps the node at the path (press and release, one frame each) where a finger would see it.</summary>
    /// <exception cref="NodeInputException">A finger could not tap it there.</exception>
    public void Tap(string path, RectTransform? root = null) => Tap(Find(path, root));

    /// <inheritdoc cref="Tap(string, RectTransform?)"/>
    public void Tap(GameObject node) => Click(NodeAim.At(Host, node.Transform, "Tap on", mustBeHit: true, mustBeInteractable: true));

    /// <summary>
    /// Presses the node at one path and drags it onto the centre of the node at the other. The
    /// dragged node must take the press; the target only has to show on screen, since what is
    /// dragged usually lies over it by the end.
    /// </summary>
    /// <exception cref="NodeInputException">A finger could not start or aim the drag.</exception>
    public void Drag(string fromPath, string toPath, int frames = 10, RectTransform? root = null)
    {
        var from = NodeAim.At(Host, Find(fromPath, root).Transform, "Drag from", mustBeHit: true, mustBeInteractable: false);
        var to = NodeAim.At(Host, Find(toPath, root).Transform, "Drag onto", mustBeHit: false, mustBeInteractable: false);
        Drag(from, to, frames);
    }

    /// <summary>Taps the input field at the path and types the text into it, in one frame.</summary>
    /// <exception cref="NodeInputException">The field cannot be tapped, or the tap did not focus it.</exception>
    public void TypeInto(string path, string text, RectTransform? root = null)
    {
        var node = Find(path, root);
        var field = node.GetComponent<UI.InputField>()
            ?? throw new NodeInputException($"Typing into '{NodePath.Of(node.Transform)}' failed: it has no input field.");
        Tap(node);
        if (!field.IsFocused)
            throw new NodeInputException($"Typing into '{NodePath.Of(node.Transform)}' failed: the tap did not focus its field.");
        Type(text);
    }

    /// <summary>Taps the centre of the overlay button with this caption, as the last frame drew it.</summary>
    /// <exception cref="NodeInputException">The last frame drew no such button.</exception>
    public void TapOverlay(string caption)
    {
        var overlay = Host.Overlay;
        if (!overlay.TryFindButton(caption, out var rect))
            throw new NodeInputException($"Tap on overlay button '{caption}' failed: the overlay drew [{string.Join(", ", overlay.ButtonCaptions)}].");
        Click(overlay.ToScreen(rect.Center));
    }

    /// <summary>Escape pressed and released within one frame.</summary>
    public void PressBack() => Send(InputEvent.KeyDown(InputKey.Back), InputEvent.KeyUp(InputKey.Back));

    public void Type(string text) => Send(InputEvent.TextInput(text));

    public void Dispose()
    {
        Host.Dispose();
        if (_ownsDataDirectory)
        {
            try
            {
                Directory.Delete(DataDirectory, recursive: true);
            }
            catch (IOException)
            {
                // A store file still held open by a finaliser; the temp folder is cleaned by the system.
            }
        }
    }
}
