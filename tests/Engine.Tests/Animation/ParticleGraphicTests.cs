/*
 * This test draws a particle burst through a canvas on a headless host and checks the vertices of
 * the last rendered frame. It covers the path from ParticleBurst, which holds the particles,
 * through ParticleGraphic, which turns them into quads, to the recording backend.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Platform;
using Engine.Rendering;
using Engine.UI;

namespace Engine.Tests.Animation;

public class ParticleGraphicTests
{
    [Fact]
    public void Live_particles_draw_as_tinted_quads_at_their_world_place_and_vanish_when_dead()
    {
        using var headless = new HeadlessHost();
        var canvas = new GameObject(headless.Host, "Canvas");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<CanvasScaler>();
        var effect = new GameObject("collect", canvas.Transform);
        effect.SetActive(false);
        effect.Transform.AnchoredPosition = new Vector2(100f, -200f);
        var burst = effect.AddComponent<ParticleBurst>();
        burst.BurstCount = 5;
        // With no speed the particles stay where they were emitted, so the five quads coincide and
        // checking the first is enough.
        burst.Speed = 0f;
        burst.StartSize = 10f;
        burst.Lifetime = 0.5f;
        burst.StartColor = burst.EndColor = new Color(1f, 0f, 0f, 1f);
        var graphic = effect.AddComponent<ParticleGraphic>();
        graphic.Color = new Color(1f, 1f, 1f, 0.5f);
        // Gives the canvas a frame before activation emits the burst and fixes the particles'
        // world places.
        headless.Step();
        effect.SetActive(true);

        headless.Step();

        var frame = headless.Backend.LastFrame;
        Assert.Equal(5, frame.QuadCount);
        var quad = frame.Vertices[..4].ToArray();
        // The quad is centred on (640, 1160), which is 540 + 100 and 960 + 200: vertex Y grows
        // downward, so the anchored -200 is added. Size 10 puts the edges 5 to each side.
        Assert.Equal(635f, quad.Min(v => v.Position.X), 2);
        Assert.Equal(645f, quad.Max(v => v.Position.X), 2);
        Assert.Equal(1155f, quad.Min(v => v.Position.Y), 2);
        Assert.Equal(1165f, quad.Max(v => v.Position.Y), 2);
        // The particle's red is multiplied by the graphic's half-transparent white, giving alpha
        // 0.5.
        Assert.All(quad, v => Assert.Equal(new Color(1f, 0f, 0f, 0.5f), v.Color));
        Assert.False(graphic.RaycastTarget);

        headless.RunSeconds(0.5f);
        Assert.Equal(0, headless.Backend.LastFrame.QuadCount);
    }
}
