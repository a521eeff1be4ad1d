/*
 * These tests check ParticleBurst by stepping a host in quarter-second frames and reading its
 * particle list and counters. Emitter configures the component on an inactive object and then
 * activates it, which starts the cycle and emits the first burst. The random source is seeded, so
 * random lifetimes can be compared between runs.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Rendering;
using Engine.Tests.Core;
using Engine.Timing;

namespace Engine.Tests.Animation;

public class ParticleBurstTests
{
    private static EngineHost Host(int seed = 7) => TestHosts.CreateHost(frameDelta: 0.25f, random: new SystemRandomSource(seed));

    private static ParticleBurst Emitter(EngineHost host, Action<ParticleBurst> setup)
    {
        var go = new GameObject(host, "effect");
        // The object stays inactive during setup because activation emits the burst; settings
        // applied later would miss the first particles.
        go.SetActive(false);
        var burst = go.AddComponent<ParticleBurst>();
        setup(burst);
        go.SetActive(true);
        return burst;
    }

    [Fact]
    public void Particles_fall_under_gravity_grow_and_fade_in_world_space_then_the_emitter_destroys_itself()
    {
        using var host = Host();
        var burst = Emitter(host, b =>
        {
            b.BurstCount = 3;
            b.Direction = 90f;
            b.Speed = 100f;
            b.Gravity = new Vector2(0f, -100f);
            b.Lifetime = 1f;
            b.StartSize = 10f;
            b.EndSizeScale = 3f;
            b.EndColor = Color.White.WithAlpha(0f);
            b.AutoDestroy = true;
        });
        // Moved after the burst was emitted at the origin. Particles live in world space, so their
        // X must stay 0.
        burst.Transform.AnchoredPosition = new Vector2(500f, 0f);
        Assert.Equal(3, burst.ParticleCount);

        host.RunFrames(2);

        var p = burst.Particles[0];
        Assert.Equal(0f, p.Position.X, 3);
        // Velocity is updated before position in each frame: 100 - 25 = 75 moves 18.75, then 75 -
        // 25 = 50 moves 12.5, together 31.25. Updating position first would give a different
        // height.
        Assert.Equal(31.25f, p.Position.Y, 3);
        // At half of its life the size scale is halfway from 1 to 3, so 10 * 2 = 20.
        Assert.Equal(20f, p.Size, 3);
        Assert.Equal(0.5f, p.Color.A, 3);
        host.Step();
        Assert.True(burst.IsAlive);
        host.Step();
        Assert.False(burst.IsAlive);
        Assert.True(burst.GameObject.IsDestroyed);
    }

    [Fact]
    public void Seeded_lifetimes_stay_in_range_repeat_per_seed_and_every_particle_dies_on_time()
    {
        float[] Run(int seed)
        {
            using var host = Host(seed);
            var burst = Emitter(host, b => { b.BurstCount = 20; b.Lifetime = new FloatRange(0.5f, 1.5f); });
            // Lifetimes are copied before any frame runs, since dead particles leave the list.
            var lifetimes = burst.Particles.ToArray().Select(static p => p.Lifetime).ToArray();
            var alive = burst.ParticleCount;
            for (var frame = 1; frame <= 6; frame++)
            {
                host.Step();
                // A particle whose lifetime equals the elapsed time is already dead, hence the
                // strict comparison. Six frames reach 1.5 seconds, the top of the range, so none
                // can remain.
                var expected = lifetimes.Count(l => l > frame * 0.25f);
                Assert.Equal(expected, burst.ParticleCount);
                Assert.True(burst.ParticleCount <= alive);
                alive = burst.ParticleCount;
            }
            Assert.False(burst.IsAlive);
            return lifetimes;
        }

        var first = Run(11);
        Assert.All(first, l => Assert.InRange(l, 0.5f, 1.5f));
        Assert.Equal(first, Run(11));
        Assert.NotEqual(first, Run(12));
    }

    [Fact]
    public void Looping_emitter_bursts_each_cycle_emits_at_its_rate_and_stop_or_disable_end_it()
    {
        using var host = Host();
        var burst = Emitter(host, b => { b.Loop = true; b.Duration = 1f; b.BurstCount = 2; b.RatePerSecond = 4f; b.Lifetime = 10f; });

        host.RunFrames(4);
        // Two from the first burst, four from the rate over one second, and two from the burst
        // that opens the second cycle. The 10 second lifetime keeps deaths out of the count.
        Assert.Equal(2 + 4 + 2, burst.ParticleCount);

        // Stop ends emission but leaves live particles running, whereas deactivating the object
        // clears them. Activating it again starts afresh with a new burst of two, despite the
        // earlier Stop.
        burst.Stop();
        host.RunFrames(4);
        Assert.Equal(8, burst.ParticleCount);
        Assert.True(burst.IsAlive);

        burst.GameObject.SetActive(false);
        Assert.False(burst.IsAlive);
        burst.GameObject.SetActive(true);
        Assert.Equal(2, burst.ParticleCount);
    }

    [Fact]
    public void One_cycle_emitter_stops_emitting_after_its_duration_and_caps_at_max()
    {
        using var host = Host();
        // A rate of 8 over 0.5 seconds would emit four particles, so the cap of three is what
        // limits the count.
        var burst = Emitter(host, b => { b.Duration = 0.5f; b.BurstCount = 0; b.RatePerSecond = 8f; b.Lifetime = 10f; b.MaxParticles = 3; });

        host.RunFrames(4);

        Assert.False(burst.IsEmitting);
        Assert.Equal(3, burst.ParticleCount);
    }
}
