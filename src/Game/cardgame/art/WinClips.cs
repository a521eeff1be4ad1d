using System.Numerics;
using Engine.Animation;

namespace CardGame;

/// <summary>
/// The win clips of our themes, played by the table canvas's animator over the 104 cards that lie
/// on the animation pile at a win. Cards are addressed by their place in that pile (the Kings of
/// the eight foundations first, the Aces last, each drawn over the ones before), so a clip does
/// not depend on which card is which. Every clip first gathers the cards from wherever they
/// stand. Figures are canvas units around the canvas centre and stay within 540 of it, so they
/// fit a portrait or a landscape canvas; a clip ends with the pile's container as it found it.
/// </summary>
public static class WinClips
{
    public const int kCardCount = 104;

    private const string kContainer = "AnimationPile/Cards";
    private const float kGatherEnd = 0.35f;
    private const float kSampleStep = 1f / 30f;
    private const float kGoldenAngle = 137.50777f;

    /// <summary>The cards meet in the middle, then deal themselves out into a ring that turns once.</summary>
    public static AnimatorClip Wheel()
    {
        const float length = 2.5f;
        const float radius = 330f;
        const float dealStart = 0.45f;
        const float dealStep = 0.009f;
        const float dealFlight = 0.25f;
        var clip = new AnimatorClip("WinWheel", length);
        for (int k = 0; k < kCardCount; k++)
        {
            // Slot 0 at the top, the rest counter-clockwise; each card's top points outwards.
            float angle = 90f + 360f * k / kCardCount;
            var slot = Polar(radius, angle);
            float leave = dealStart + dealStep * k;
            float arrive = leave + dealFlight;
            clip.PositionFromPose(Card(k), new(kGatherEnd, Stacked(k)), new(leave, Stacked(k)), new(arrive, slot));
            clip.Rotation(Card(k), new(leave, 0f), new(arrive, angle - 90f));
        }

        // One eased turn of the whole ring; its last key puts the container back, which looks the same.
        var turn = new List<Keyframe<float>> { new(0f, 0f) };
        Sample(turn, 0.9f, 2.4f, u => -360f * SmoothStep(u));
        turn.Add(new(length, 0f));
        clip.Rotation(kContainer, turn.ToArray());
        return clip;
    }

    /// <summary>The cards meet in the middle and swirl out into a sunflower that twists and breathes.</summary>
    public static AnimatorClip Sunflower()
    {
        const float length = 2.6f;
        const float seedSpacing = 37f;
        const float unfurlStart = 0.4f;
        const float unfurlEnd = 1.5f;
        float outer = seedSpacing * MathF.Sqrt(kCardCount);
        var clip = new AnimatorClip("WinSunflower", length);
        var path = new List<Keyframe<Vector2>>(64);
        var turn = new List<Keyframe<float>>(64);
        for (int k = 0; k < kCardCount; k++)
        {
            // The last card (drawn on top) is the heart of the flower, the first the outermost petal.
            float radius = seedSpacing * MathF.Sqrt(kCardCount - k);
            float angle = k * kGoldenAngle;
            float inner = 1.2f - radius / outer;
            path.Clear();
            turn.Clear();
            path.Add(new(kGatherEnd, Stacked(k)));
            turn.Add(new(unfurlStart, 0f));
            Sample(path, unfurlStart, length, t =>
            {
                // Out along a winding arm, then the inner seeds keep turning faster than the outer ones.
                float u = SmoothStep(Math.Clamp((t - unfurlStart) / (unfurlEnd - unfurlStart), 0f, 1f));
                float twist = 100f * inner * SmoothStep(Math.Clamp((t - unfurlEnd) / (length - unfurlEnd), 0f, 1f));
                return Polar(radius * u, angle + 540f * (1f - u) + twist);
            });
            Sample(turn, unfurlStart, length, t =>
            {
                float u = SmoothStep(Math.Clamp((t - unfurlStart) / (unfurlEnd - unfurlStart), 0f, 1f));
                float twist = 100f * inner * SmoothStep(Math.Clamp((t - unfurlEnd) / (length - unfurlEnd), 0f, 1f));
                return (angle - 90f) * u + twist;
            });
            clip.PositionFromPose(Card(k), path.ToArray());
            clip.Rotation(Card(k), turn.ToArray());
        }

        // Two breaths of the whole flower once it is open, back to its own size at the end.
        var breath = new List<Keyframe<Vector2>> { new(0f, Vector2.One) };
        Sample(breath, unfurlEnd, length, t =>
        {
            float u = (t - unfurlEnd) / (length - unfurlEnd);
            return Vector2.One * (1f + 0.08f * MathF.Sin(u * 2f * MathF.PI) * MathF.Sin(u * 2f * MathF.PI));
        });
        breath.Add(new(length, Vector2.One));
        clip.Scale(kContainer, breath.ToArray());
        return clip;
    }

    /// <summary>The cards drop to a spout below the middle and leap out of it in arcs to both sides.</summary>
    public static AnimatorClip Fountain()
    {
        const float length = 2.7f;
        const float launchStart = 0.4f;
        const float launchStep = 0.012f;
        const float flight = 1f;
        var spout = new Vector2(0f, -430f);
        var clip = new AnimatorClip("WinFountain", length);
        var path = new List<Keyframe<Vector2>>(24);
        var spin = new List<Keyframe<float>>(24);
        for (int k = 0; k < kCardCount; k++)
        {
            // The bottom card of the spout leaves first: each card flies over the ones before it,
            // those that have landed included.
            int order = k;
            float launch = launchStart + launchStep * order;
            float side = order % 2 == 0 ? -1f : 1f;
            float spread = Fraction(order * 0.618034f);
            float reach = side * (170f + 300f * spread);
            float height = 520f + 200f * Fraction(order * 0.381966f);
            float landing = -440f + 40f * Fraction(order * 0.7548777f);
            float turns = -side * (180f + 360f * spread);
            var waiting = spout + new Vector2(0f, 0.25f * k);
            path.Clear();
            spin.Clear();
            path.Add(new(kGatherEnd, waiting));
            path.Add(new(launch, waiting));
            spin.Add(new(launch, 0f));
            Sample(path, launch, launch + flight, t =>
            {
                float s = (t - launch) / flight;
                return new Vector2(waiting.X + reach * s, waiting.Y + (landing - waiting.Y) * s + 4f * height * s * (1f - s));
            });
            Sample(spin, launch, launch + flight, t => turns * (t - launch) / flight);
            clip.PositionFromPose(Card(k), path.ToArray());
            clip.Rotation(Card(k), spin.ToArray());
        }

        return clip;
    }

    private static string Card(int k) => kContainer + "/#" + k;

    /// <summary>A card's place in the gathered pile: a slight offset per card gives the pile its depth.</summary>
    private static Vector2 Stacked(int k) => new(0f, 0.25f * k);

    private static Vector2 Polar(float radius, float degrees)
    {
        float a = degrees * MathF.PI / 180f;
        return new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius;
    }

    private static float SmoothStep(float u) => u * u * (3f - 2f * u);

    /// <summary>The fractional part: a golden-ratio step through it spreads values evenly without a random source.</summary>
    private static float Fraction(float x) => x - MathF.Floor(x);

    /// <summary>Keys of a curve every sample step from one time to the other, both ends included.</summary>
    private static void Sample<T>(List<Keyframe<T>> keys, float from, float to, Func<float, T> curve)
    {
        int steps = Math.Max(1, (int)MathF.Ceiling((to - from) / kSampleStep));
        for (int i = 0; i <= steps; i++)
        {
            float t = from + (to - from) * i / steps;
            keys.Add(new(t, curve(t)));
        }
    }
}
