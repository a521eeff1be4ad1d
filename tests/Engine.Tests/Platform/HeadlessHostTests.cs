/*
 * Runs whole frames through HeadlessHost to check input timing and how the data folder and its
 * key-value store live. A host without a given folder makes its own and removes it on dispose,
 * while a given folder stays for the next host. The store must reach the disk on an explicit save
 * and also when the game is minimised, loses focus or shuts down.
 */
using System.Numerics;
using Engine.Diagnostics;
using Engine.Platform;
using Engine.Storage;

namespace Engine.Tests.Platform;

public class HeadlessHostTests
{
    private sealed class PointerWatcher : Behaviour
    {
        public List<(Vector2, bool)> Seen { get; } = new();

        protected override void Update() => Seen.Add((Host.Input.PointerPosition, Host.Input.PointerHeld));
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

            // A two-frame drag takes four updates: the press at the start, moves to the halfway
            // point and the end, and a release at the end with the pointer no longer held.
            Assert.Equal([(new Vector2(0, 0), true), (new Vector2(50, 0), true), (new Vector2(100, 0), true), (new Vector2(100, 0), false)], watcher.Seen);
            Assert.Equal(4 * HeadlessHost.FrameDelta, headless.Host.Time.TimeSinceStart, 5);
        }
        Assert.False(Directory.Exists(folder));
    }

    [Fact]
    public void Store_saved_by_one_host_is_read_by_the_next_on_the_same_data_folder()
    {
        var folder = Directory.CreateTempSubdirectory("spider-host-").FullName;
        try
        {
            // The inner block disposes the first host before the second opens the folder, so the
            // value can only come through the file.
            using (var first = new HeadlessHost(dataDirectory: folder))
            {
                first.Host.Store.SetInt("Player_Coins", 300);
                first.Host.Store.Save();
            }
            // Disposed at the end of the try block, before the finally block deletes the folder it
            // uses.
            using var second = new HeadlessHost(dataDirectory: folder);
            Assert.Equal(300, second.Host.Store.GetInt("Player_Coins"));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Theory]
    [InlineData("minimise")]
    [InlineData("focus lost")]
    [InlineData("quit")]
    public void Unsaved_changes_reach_the_file_when_the_game_is_minimised_loses_focus_or_quits(string how)
    {
        using var headless = new HeadlessHost();
        headless.Host.Store.SetInt("Player_Coins", 300);
        headless.Step();

        switch (how)
        {
            case "minimise":
                // The flag is set on the backend, and the host acts on it in the next step;
                // Shutdown below needs no step.
                headless.Backend.SetMinimized(true);
                headless.Step();
                break;
            case "focus lost":
                headless.Backend.SetFocused(false);
                headless.Step();
                break;
            default:
                headless.Host.Shutdown();
                break;
        }

        // Reads the folder with a separate store while the host is still alive, so the value must
        // already be on disk without help from the host's own disposal.
        using var reader = new KeyValueStore(headless.DataDirectory, new Logger(), headless.Clock);
        Assert.Equal(300, reader.GetInt("Player_Coins"));
    }
}
