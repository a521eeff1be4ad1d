using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Rendering;
using Engine.UI.Builder;

namespace CardGame;

/// <summary>
/// The table effect templates drawn over the background: a row of emitters along the top of the
/// table that keep sprinkling glitter, leaves or snow down it. The effect themes name them.
/// </summary>
public static class TableEffects
{
    public const string kSparkles = "Sparkles";
    public const string kLeaves = "Leaves";
    public const string kSnow = "Snow";
    private const int kEmitters = 6;

    public static Action<GameObject> Sparkles(Sprite? star) => root => Build(root, star, new Color(1f, 0.95f, 0.6f, 0.9f),
        new Color(1f, 0.9f, 0.5f, 0f), size: 18f, speed: new FloatRange(40f, 90f), spin: new FloatRange(-90f, 90f), gravity: -10f);

    public static Action<GameObject> Leaves(Sprite? leaf) => root => Build(root, leaf, new Color(0.95f, 0.55f, 0.15f, 0.85f),
        new Color(0.7f, 0.25f, 0.1f, 0.4f), size: 26f, speed: new FloatRange(60f, 110f), spin: new FloatRange(-120f, 120f), gravity: -15f);

    public static Action<GameObject> Snow(Sprite? flake) => root => Build(root, flake, new Color(1f, 1f, 1f, 0.9f),
        new Color(1f, 1f, 1f, 0.3f), size: 12f, speed: new FloatRange(50f, 100f), spin: 0f, gravity: -5f);

    private static void Build(GameObject root, Sprite? sprite, Color start, Color end, float size, FloatRange speed, FloatRange spin, float gravity)
    {
        root.Transform.Fill();
        var ui = new UiBuilder(root.Transform);
        for (int i = 0; i < kEmitters; i++)
        {
            // Emitters are points spread evenly along the top edge; the particles fall from there.
            var burst = ui.Add<ParticleBurst>("Emitter_" + i).Pin(new Vector2((i + 0.5f) / kEmitters, 1f));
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
            burst.GameObject.AddComponent<ParticleGraphic>().Sprite = sprite;
        }
    }
}
