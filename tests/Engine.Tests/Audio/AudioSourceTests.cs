/*
 * Checks what an AudioSource asks of its audio backend, with no real sound device needed. The
 * first two tests play into a FakeAudio and then read its voices by index, which is the order in
 * which they were started. The other two cover a host without a device and a device that fails on
 * each play, where the source has to stay silent without throwing.
 */
using Engine.Audio;
using Engine.Diagnostics;
using Engine.Platform;
using Engine.Tests.Core;

namespace Engine.Tests.Audio;

public class AudioSourceTests
{
    /// <summary>
    /// Both clips are silence. Their length does not matter here: a fake voice runs until a test
    /// sets Ended or the source stops it.
    /// </summary>
    private static readonly AudioClip s_tap = new("tap", new short[4410], 44100, 1);
    private static readonly AudioClip s_music = new("music", new short[44100], 44100, 1);

    [Fact]
    public void One_shots_overlap_the_main_voice_and_follow_volume_mute_pause_and_stop()
    {
        var audio = new FakeAudio();
        using var host = TestHosts.CreateHost(new HeadlessBackend(audio: audio));
        var source = new GameObject(host, "Canvas").AddComponent<AudioSource>();
        source.Clip = s_music;
        source.Loop = true;
        source.Volume = 0.8f;

        source.Play();
        source.PlayOneShot(s_tap, 0.5f);
        source.PlayOneShot(s_tap);
        var (music, tap1, tap2) = (audio.Voices[0], audio.Voices[1], audio.Voices[2]);
        // A one-shot's volume is its own scale times the source's: 0.8 * 0.5 = 0.4 for the first
        // tap, and 0.8 for the second, which gives no scale.
        Assert.Equal((true, 0.8f, 0.4f, 0.8f), (music.Loop, music.Volume, tap1.Volume, tap2.Volume));
        Assert.Equal(2, source.OneShotCount);

        source.Mute = true;
        Assert.Equal((0f, 0f), (music.Volume, tap1.Volume));
        source.Mute = false;
        source.Pause();
        Assert.False(source.IsPlaying);
        // A one-shot started while the source is paused gets a voice that is paused too, so it is
        // not heard before UnPause.
        source.PlayOneShot(s_tap);
        Assert.True(audio.Voices[3].Paused);
        source.UnPause();
        Assert.True(source.IsPlaying);
        Assert.DoesNotContain(audio.Voices, v => v.Paused);

        tap1.Ended = true;
        // The source drops an ended voice during a frame, so the count goes from three one-shots
        // to two only after this step.
        host.Step();
        Assert.Equal(2, source.OneShotCount);
        source.Stop();
        // tap1 ended by itself and was already dropped, so Stop need not have reached it; hence
        // Stopped or Ended.
        Assert.All(audio.Voices, v => Assert.True(v.Stopped || v.Ended));
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Play_restarts_the_clip_and_disable_or_destroy_stop_every_voice()
    {
        var audio = new FakeAudio();
        using var host = TestHosts.CreateHost(new HeadlessBackend(audio: audio));
        var source = new GameObject(host, "panel").AddComponent<AudioSource>();
        source.Clip = s_tap;

        source.Play();
        source.Play();
        Assert.True(audio.Voices[0].Stopped);
        Assert.False(audio.Voices[1].Stopped);

        source.PlayOneShot(s_music);
        source.Enabled = false;
        Assert.All(audio.Voices, v => Assert.True(v.Stopped));
        // Playing on a disabled source starts nothing: the count stays at three, from two Play
        // calls and one one-shot.
        source.Play();
        Assert.Equal(3, audio.Voices.Count);

        source.Enabled = true;
        source.PlayOneShot(s_tap);
        GameObject.DestroyImmediate(source.GameObject);
        Assert.True(audio.Voices[3].Stopped);
    }

    [Fact]
    public void Without_a_device_every_call_is_harmless_and_nothing_piles_up()
    {
        using var host = TestHosts.CreateHost();
        Assert.False(host.Audio.HasDevice);
        var source = new GameObject(host, "Canvas").AddComponent<AudioSource>();
        source.Clip = s_music;

        source.Play();
        // Fifty one-shots would show up in OneShotCount if the source kept entries for sounds that
        // never started.
        for (var i = 0; i < 50; i++)
            source.PlayOneShot(s_tap);
        source.Pause();
        source.UnPause();
        host.Step();

        Assert.False(source.IsPlaying);
        Assert.Equal(0, source.OneShotCount);
        source.Stop();
    }

    [Fact]
    public void A_backend_that_fails_to_play_is_logged_and_the_source_stays_silent()
    {
        using var host = TestHosts.CreateHost(new HeadlessBackend(audio: new FakeAudio(failing: true)));
        var errors = new List<string>();
        host.Log.MessageLogged += (message, _, kind) => { if (kind == LogKind.Error) errors.Add(message); };
        var source = new GameObject(host, "Canvas").AddComponent<AudioSource>();

        source.PlayOneShot(s_tap);
        source.Pause();
        source.Stop();

        // Exactly one error is expected, so Pause and Stop after the failed play must not log
        // another.
        Assert.Equal(["Audio: playing 'tap' on 'Canvas' failed: IOException: device lost"], errors);
        Assert.False(source.IsPlaying);
    }
}
