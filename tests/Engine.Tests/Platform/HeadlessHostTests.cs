using System.Numerics;
using Engine.Platform;

namespace Engine.Tests.Platform;

public class HeadlessHostTests
{
    private sealed class PointerWatcher : Behaviour
    {
        public List<(Vector2, bool)> Seen { get; } = new();

        protected override void Update() => Seen.Add((Host.RawInput.PointerPosition, Host.RawInput.PointerHeld));
    }

    [Fact]
    public void Injected_drag_reaches_behaviours_frame_by_frame_and_the_data_folder_goes_on_dispose()
    {
        string folder;
        using (var headless = new HeadlessHost())
        {
            folder = headless.DataDirectory;
            Assert.True(Directory.Exists(folder));
            var watcher = new GameObject(headless.Host, "w").AddComponent<PointerWatcher>();
            headless.Drag(new Vector2(0, 0), new Vector2(100, 0), frames: 2);

            Assert.Equal([(new Vector2(0, 0), true), (new Vector2(50, 0), true), (new Vector2(100, 0), true), (new Vector2(100, 0), false)], watcher.Seen);
            Assert.Equal(4 * HeadlessHost.FrameDelta, headless.Host.Time.TimeSinceStart, 5);
        }
        Assert.False(Directory.Exists(folder));
    }
}
