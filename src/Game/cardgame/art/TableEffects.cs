using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Rendering;

namespace CardGame;

/// <summary>
/// The table effects drawn over the background: a row of emitters along the top of the table
/// that keep sprinkling glitter, leaves or snow down it.
/// </summary>
public static class TableEffects
{
    private const int kEmitters = 6;

    public static Action<RectTransform> Sparkles(Sprite? star) => parent => Build(parent, "Sparkles", star, new Color(1f, 0.95f, 0.6f, 0.9f),
        new Color(1f, 0.9f, 0.5f, 0f), size: 18f, speed: new FloatRange(40f, 90f), spin: new FloatRange(-90f, 90f), gravity: -10f);

    public static Action<RectTransform> Leaves(Sprite? leaf) => parent => Build(parent, "Leaves", leaf, new Color(0.95f, 0.55f, 0.15f, 0.85f),
        new Color(0.7f, 0.25f, 0.1f, 0.4f), size: 26f, speed: new FloatRange(60f, 110f), spin: new FloatRange(-120f, 120f), gravity: -15f);

    public static Action<RectTransform> Snow(Sprite? flake) => parent => Build(parent, "Snow", flake, new Color(1f, 1f, 1f, 0.9f),
        new Color(1f, 1f, 1f, 0.3f), size: 12f, speed: new FloatRange(50f, 100f), spin: 0f, gravity: -5f);

    private static void Build(RectTransform parent, string name, Sprite? sprite, Color start, Color end, float size, FloatRange speed, FloatRange spin, float gravity)
    {
        var effect = new GameObject(name, parent).Transform;
        effect.AnchorMin = Vector2.Zero;
        effect.AnchorMax = Vector2.One;
        effect.SizeDelta = Vector2.Zero;
        for (int i = 0; i < kEmitters; i++)
        {
            var go = new GameObject("Emitter_" + i, effect);
            go.Transform.AnchorMin = new Vector2((i + 0.5f) / kEmitters, 1f);
            go.Transform.AnchorMax = go.Transform.AnchorMin;
            var burst = go.AddComponent<ParticleBurst>();
            burst.Loop = true;
            burst.Duration = 4f;
            burst.BurstCount = 1;
            burst.RatePerSecond = 1.5f;
            burst.MaxParticles = 40;
            burst.Lifetime = new FloatRange(14f, 20f);
            burst.Speed = speed;
            burst.Direction = new FloatRange(240f, 300f);
            burst.StartSize = new FloatRange(size * 0.7f, size * 1.3f);
            burst.AngularVelocity = spin;
            burst.Gravity = new Vector2(0f, gravity);
            burst.StartColor = start;
            burst.EndColor = end;
            go.AddComponent<ParticleGraphic>().Sprite = sprite;
        }
    }
}
