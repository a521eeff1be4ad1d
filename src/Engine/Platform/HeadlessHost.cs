using System.Numerics;
using Engine.Timing;

namespace Engine.Platform;

/// <summary>
/// The whole engine without a window, for tests: a fixed 1/60 s frame, a manual clock, a seeded
/// random source, a data folder of its own that is removed on dispose, and pointer, key and text
/// input injected in game screen pixels (origin bottom left, y up).
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    public const float FrameDelta = 1f / 60f;

    private readonly bool _ownsDataDirectory;

    public HeadlessHost(int width = 1080, int height = 1920, DateTimeOffset? now = null, string? dataDirectory = null, int seed = 1)
    {
        _ownsDataDirectory = dataDirectory is null;
        DataDirectory = dataDirectory ?? Directory.CreateTempSubdirectory("spider-test-").FullName;
        Backend = new HeadlessBackend(width, height);
        Clock = new ManualClock(now ?? new DateTimeOffset(2026, 1, 15, 12, 0, 0, TimeSpan.Zero));
        Host = new EngineHost(Backend, new HostOptions
        {
            Clock = Clock,
            Random = new SystemRandomSource(seed),
            DataDirectory = DataDirectory,
            FixedFrameDelta = FrameDelta,
            Console = null,
        });
    }

    public EngineHost Host { get; }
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
