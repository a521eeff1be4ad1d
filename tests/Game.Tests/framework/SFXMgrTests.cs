/*
 * Checks that sound requests reach the audio backend as voices, obey the player's sound setting
 * and follow pausing, and that the sound names have usable clips. A test usually makes an object
 * named Canvas first, since sounds play from a source on it, then asks SFXMgr for a sound and
 * reads the voices the host's audio recorded. The player data is reached through a process-wide
 * delegate, which the constructor replaces and Dispose puts back. The button tests at the end
 * follow the same path from a click.
 */
using Engine;
using Engine.Audio;

namespace Game.Tests.framework;

public sealed class SFXMgrTests : IDisposable
{
    private readonly TestHost _test = new();
    private readonly SFXMgr _sfx = new();
    private readonly FakePlayerData _data = new();
    /// <summary>
    /// Field initialisers run before the constructor body, so this catches the delegate that was in
    /// place before the fake replaced it.
    /// </summary>
    private readonly CommonDataMgrDelegate? _previousData = CommonDataMgr.S.theDelegate;

    public SFXMgrTests()
    {
        CommonDataMgr.S.theDelegate = _data;
    }

    public void Dispose()
    {
        // The player data answers again for the tests that follow.
        CommonDataMgr.S.theDelegate = _previousData;
        _test.Dispose();
    }

    [Fact]
    public void Two_sounds_in_one_frame_both_play_on_the_canvas_source()
    {
        new GameObject(_test.Host, "Canvas");

        _sfx.Game(GameSound.Move);
        _sfx.Effect(EffectSound.MagicWand);

        Assert.Equal(["Game.Move", "Effect.MagicWand"], _test.Audio.Voices.Select(v => v.Clip.Name));
        Assert.All(_test.Audio.Voices, v => Assert.True(v.IsPlaying));
    }

    [Fact]
    public void With_sound_off_nothing_plays_but_stop_and_pause_still_act()
    {
        new GameObject(_test.Host, "Canvas");
        _sfx.Basic(BasicSound.Tap);
        var playing = _test.Audio.Voices.Single();
        // Switched off only after the tap has started, so that Pause and Stop have a voice to act
        // on.
        _data.Sound = false;

        _sfx.Basic(BasicSound.OpenDialog);
        _sfx.Pause();
        Assert.True(playing.IsPaused);
        _sfx.Stop();

        // Still the tap's voice alone: OpenDialog started none, and a stopped voice stays in the
        // list.
        Assert.Single(_test.Audio.Voices);
        Assert.False(playing.IsPlaying);
    }

    [Fact]
    public void After_the_canvas_is_destroyed_the_next_sound_finds_the_new_one()
    {
        var old = new GameObject(_test.Host, "Canvas");
        _sfx.Basic(BasicSound.Tap);
        // Destroyed at once, so only the new object answers to the name Canvas when the next sound
        // looks for it.
        GameObject.DestroyImmediate(old);
        var fresh = new GameObject(_test.Host, "Canvas");

        _sfx.Basic(BasicSound.CloseDialog);

        Assert.Equal(2, _test.Audio.Voices.Count);
        // The test adds no AudioSource itself, so finding one here shows that the second sound was
        // set up on the new canvas.
        Assert.NotNull(fresh.GetComponent<AudioSource>());
    }

    [Fact]
    public void Pause_and_resume_follow_the_application_unless_resume_is_switched_off()
    {
        new GameObject(_test.Host, "Canvas");
        _sfx.Game(GameSound.WinAnimation);
        var voice = _test.Audio.Voices.Single();

        _sfx.OnApplicationPause(true);
        Assert.True(voice.IsPaused);
        _sfx.OnApplicationPause(false);
        Assert.False(voice.IsPaused);

        // With the switch off the pause still goes through; only the resume is left out, so the
        // voice ends up paused.
        _sfx.isPauseResumed = false;
        _sfx.OnApplicationPause(true);
        _sfx.OnApplicationPause(false);
        Assert.True(voice.IsPaused);
    }

    [Fact]
    public void Without_a_canvas_or_an_audio_device_sounds_are_silent_and_harmless()
    {
        _sfx.Basic(BasicSound.Tap);
        _sfx.Stop();
        _sfx.Pause();
        _sfx.Resume();
        Assert.Empty(_test.Audio.Voices);

        using var silent = new TestHost(audioDevice: false);
        new GameObject(silent.Host, "Canvas");
        // A new manager on the second host, so it holds nothing from the calls made without a
        // canvas. The canvas exists here, which leaves the lacking device as the reason for
        // silence.
        var sfx = new SFXMgr();
        sfx.Effect(EffectSound.LevelUp);
        Assert.Empty(silent.Audio.Voices);
    }

    [Fact]
    public void Every_sound_name_has_a_short_generated_clip()
    {
        var tables = new GeneratedSoundTables();

        Assert.All(Enum.GetValues<BasicSound>(), t => AssertShortClip(tables.GetBasicSounds(t)?.audioClip));
        Assert.All(Enum.GetValues<GameSound>(), t => AssertShortClip(tables.GetGameSounds(t)?.audioClip));
        // None is left out because it has no row, as the last assertion confirms.
        Assert.All(Enum.GetValues<EffectSound>().Where(t => t != EffectSound.None), t => AssertShortClip(tables.GetEffectSounds(t)?.audioClip));
        Assert.Null(tables.GetEffectSounds(EffectSound.None));
    }

    [Fact]
    public void Effect_without_a_row_plays_nothing()
    {
        new GameObject(_test.Host, "Canvas");

        // The canvas is there, so the silence comes from the missing row and not from a missing
        // source.
        _sfx.Effect(EffectSound.None);

        Assert.Empty(_test.Audio.Voices);
    }

    private static void AssertShortClip(Engine.Audio.AudioClip? clip)
    {
        // A sound without a row arrives as null through the ?. in the callers and fails here.
        Assert.NotNull(clip);
        Assert.InRange(clip.Length, 0.02f, 1f);
        // One non-zero sample is enough; a clip of the right length that holds only silence fails.
        Assert.Contains(clip.Samples, s => s != 0);
    }
}

/// <summary>Player data as the framework sees it, with settable answers.</summary>
internal sealed class FakePlayerData : CommonDataMgrDelegate
{
    public bool Sound { get; set; } = true;
    public List<float> AverageFps { get; } = new();

    public bool GetIsOpenSound() => Sound;
    public void SetAverageFps(float fps) => AverageFps.Add(fps);
    public int GetTotalPlayCount() => 0;
    public int GetTotalWinCount() => 0;
    public int GetTodayWatchVideoCount() => 0;
    public void SetTodayWatchVideoCount(int count)
    {
    }
}

public sealed class ClickSoundTests : IDisposable
{
    private readonly TestHost _test = new();

    public void Dispose() => _test.Dispose();

    [Fact]
    public void Every_click_of_the_button_plays_the_tap_sound()
    {
        var canvas = new GameObject(_test.Host, "Canvas");
        var node = new GameObject("Play", canvas.Transform);
        var button = node.AddComponent<Engine.UI.Button>();
        node.AddComponent<UI_B.ClickSound>();

        // Submitted twice to show that the handler stays attached after the first click.
        button.OnSubmit();
        button.OnSubmit();

        Assert.Equal(["Basic.Tap", "Basic.Tap"], _test.Audio.Voices.Select(v => v.Clip.Name));
    }
}
