using System.Numerics;
using Engine.Animation;

namespace CardGame;

/// <summary>
/// The win clips of our themes, played by the table canvas's animator over the 104 cards that lie
/// on the animation pile at a win. Cards are addressed by their place in that pile (the order in
/// which the win step took them off the eight foundations, each drawn over the ones before), so
/// a clip does not depend on which card is which. Every clip first gathers the cards from wherever they
/// stand. Figures are canvas units around the canvas centre and stay within 540 of it, so they
/// fit a portrait or a landscape canvas. The clips move the cards only, never the pile or its
/// container: whenever a clip ends or is cut short, the re-layout that follows puts every card
/// back and nothing is left for the next game to undo.
/// </summary>
public static class WinClips
{
    private const int kCardCount = Spider.Table.kCardCount;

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
        const float turnStart = 0.9f;
        const float turnEnd = 2.4f;
        var clip = new AnimatorClip("WinWheel", length);
        var path = new List<Keyframe<Vector2>>(80);
        var turn = new List<Keyframe<float>>(80);
        for (int k = 0; k < kCardCount; k++)
        {
            // Slot 0 at the top, the rest counter-clockwise; each card's top points outwards.
            float angle = 90f + 360f * k / kCardCount;
            var slot = Polar(radius, angle);
            var stacked = Stacked(k);
            float leave = dealStart + dealStep * k;
            path.Clear();
            turn.Clear();
            path.Add(new(kGatherEnd, stacked));
            turn.Add(new(kGatherEnd, 0f));
            Sample(path, Math.Min(leave, turnStart), turnEnd, t =>
            {
                float u = Math.Clamp((t - leave) / dealFlight, 0f, 1f);
                return Rotate(Vector2.Lerp(stacked, slot, u), Spin(t));
            });
            Sample(turn, Math.Min(leave, turnStart), turnEnd, t =>
                (angle - 90f) * Math.Clamp((t - leave) / dealFlight, 0f, 1f) + Spin(t));
            Settle(turn, length);
            clip.PositionFromPose(Card(k), path.ToArray());
            clip.Rotation(Card(k), turn.ToArray());
        }

        return clip;

        // One eased turn of the whole ring, clockwise.
        static float Spin(float t) => -360f * SmoothStep(Math.Clamp((t - turnStart) / (turnEnd - turnStart), 0f, 1f));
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
        var path = new List<Keyframe<Vector2>>(80);
        var turn = new List<Keyframe<float>>(80);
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
            // Out along a winding arm; once open, the inner seeds keep turning faster than the
            // outer ones while the flower breathes twice.
            Sample(path, unfurlStart, length, t =>
                Polar(radius * Unfurl(t) * Breath(t), angle + 540f * (1f - Unfurl(t)) + 100f * inner * Twist(t)));
            Sample(turn, unfurlStart, length, t => (angle - 90f) * Unfurl(t) + 100f * inner * Twist(t));
            Settle(turn, length);
            clip.PositionFromPose(Card(k), path.ToArray());
            clip.Rotation(Card(k), turn.ToArray());
        }

        return clip;

        static float Unfurl(float t) => SmoothStep(Math.Clamp((t - unfurlStart) / (unfurlEnd - unfurlStart), 0f, 1f));

        static float Twist(float t) => SmoothStep(Math.Clamp((t - unfurlEnd) / (length - unfurlEnd), 0f, 1f));

        static float Breath(float t)
        {
            float wave = MathF.Sin(Math.Clamp((t - unfurlEnd) / (length - unfurlEnd), 0f, 1f) * 2f * MathF.PI);
            return 1f + 0.08f * wave * wave;
        }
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
            float launch = launchStart + launchStep * k;
            float side = k % 2 == 0 ? -1f : 1f;
            float spread = Fraction(k * 0.618034f);
            float reach = side * (170f + 300f * spread);
            float height = 520f + 200f * Fraction(k * 0.381966f);
            float landing = -440f + 40f * Fraction(k * 0.7548777f);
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
            Settle(spin, length);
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

    private static Vector2 Rotate(Vector2 v, float degrees)
    {
        float a = degrees * MathF.PI / 180f;
        float c = MathF.Cos(a);
        float s = MathF.Sin(a);
        return new Vector2(v.X * c - v.Y * s, v.X * s + v.Y * c);
    }

    private static float SmoothStep(float u) => u * u * (3f - 2f * u);

    /// <summary>
    /// Holds the last turn to the end of the clip, then drops whole turns in the last instant: the
    /// card looks the same, and the re-layout that follows unwinds it the short way.
    /// </summary>
    private static void Settle(List<Keyframe<float>> turn, float length)
    {
        float last = turn[^1].Value;
        float settled = last - 360f * MathF.Round(last / 360f);
        turn.Add(new(length, last));
        turn.Add(new(length, settled));
    }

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
