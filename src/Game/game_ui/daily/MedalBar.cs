using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;
using Engine.UI.Builder;

namespace GAME_UI;

/// <summary>
/// A month's medals as a bar: won days out of the month's days, with marks at 10 and 20 medals
/// and the three trophies (10, 20, every day) along it; the marks passed are white.
/// </summary>
public sealed class MedalBar : Behaviour
{
    public const float kWidth = 760f;

    private RectTransform? m_fill;
    private Text? m_textHzNum;
    private Text? m_textMaxmedal;
    private Image[] m_rtLine = [];
    private RectTransform[] m_trTrophy = [];
    private RectTransform? m_handle;
    private Engine.Rendering.Color m_white;
    private Engine.Rendering.Color m_grey;
    private float m_value;
    private int m_days = 1;

    /// <summary>The medals the bar shows now.</summary>
    public float value => m_value;

    /// <summary>The trophy pictures on the bar: 0 at 10 medals, 1 at 20, 2 for every day.</summary>
    public IReadOnlyList<RectTransform> trophies => m_trTrophy;

    /// <summary>Where the fill ends, the way in for a flying medal.</summary>
    public RectTransform handle => m_handle!;

    public static MedalBar Build(UiBuilder ui, DialogArt art)
    {
        var node = ui.Node("MedalBar").Preferred(kWidth + 140f, 150f);
        var bar = node.GameObject.AddComponent<MedalBar>();
        bar.m_white = art.Palette.InkOnColour;
        bar.m_grey = art.Palette.NeutralDark;
        var inside = new UiBuilder(node, art.Style);
        var track = inside.Image("Track", art.Get(UIArtKit.BarTrack)).Pin(new Vector2(0f, 0.5f), new Vector2(20f, -10f), new Vector2(kWidth, 36f), new Vector2(0f, 0.5f));
        var trackUi = new UiBuilder(track.Transform, art.Style);
        bar.m_fill = trackUi.Image("Fill", art.Get(UIArtKit.BarFillExp)).Anchors(Vector2.Zero, new Vector2(0f, 1f), new Vector2(0f, 0.5f)).Transform;
        bar.m_fill.SizeDelta = Vector2.Zero;
        bar.m_handle = trackUi.Node("Handle").Anchors(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f));
        var lines = new List<Image>();
        for (int i = 0; i < 2; i++)
        {
            lines.Add(trackUi.Image("Line" + i.ToString(CultureInfo.InvariantCulture), art.Get(UIArtKit.Separator)).Pin(new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(6f, 44f)));
        }

        bar.m_rtLine = [.. lines];
        var trophies = new List<RectTransform>();
        var tints = new[] { art.Palette.OrangeDark, art.Palette.NeutralLight, art.Palette.Gold };
        for (int i = 0; i < 3; i++)
        {
            var trophy = trackUi.Image("Trophy" + i.ToString(CultureInfo.InvariantCulture), art.Get(UIArtKit.IconTrophy)).Pin(new Vector2(0f, 0.5f), new Vector2(0f, 56f), new Vector2(64f, 64f));
            trophy.Color = tints[i];
            trophies.Add(trophy.Transform);
        }

        bar.m_trTrophy = [.. trophies];
        bar.m_textHzNum = inside.InkLabel("TextHzNum", string.Empty, 34, art).Pin(new Vector2(0f, 0.5f), new Vector2(20f + kWidth / 2f, -52f), new Vector2(300f, 44f));
        bar.m_textMaxmedal = inside.InkLabel("TextMaxmedal", string.Empty, 34, art).Pin(new Vector2(1f, 0.5f), new Vector2(-50f, -10f), new Vector2(90f, 44f));
        return bar;
    }

    /// <summary>
    /// The medal level of a month: 3 every day, else 2 from 20 medals, 1 from 10, 0 below.
    /// </summary>
    public static int Level(int medals, int days) => medals == days ? 3 : medals >= 20 ? 2 : medals >= 10 ? 1 : 0;

    /// <summary>Shows <paramref name="shown"/> medals of a month whose level counts <paramref name="medals"/>.</summary>
    public void Show(float shown, int medals, int days)
    {
        m_days = Math.Max(days, 1);
        m_textMaxmedal!.Value = Text(days);
        int level = Level(medals, days);
        float step = kWidth / m_days;
        for (int i = 0; i < m_rtLine.Length; i++)
        {
            m_rtLine[i].Transform.AnchoredPosition = new Vector2(step * 10f * (i + 1), 0f);
            m_rtLine[i].Color = i < level ? m_white : m_grey;
        }

        m_trTrophy[0].AnchoredPosition = new Vector2(step * 10f, 56f);
        m_trTrophy[1].AnchoredPosition = new Vector2(step * 20f, 56f);
        m_trTrophy[2].AnchoredPosition = new Vector2(kWidth, 56f);
        SetValue(shown);
    }

    /// <summary>Runs the bar to <paramref name="to"/> medals.</summary>
    public Tween FillTo(float to, float duration) => Host.Tweens.To(() => m_value, SetValue, to, duration).SetTarget(this);

    private void SetValue(float shown)
    {
        m_value = shown;
        float share = Math.Clamp(shown / m_days, 0f, 1f);
        m_fill!.AnchorMax = new Vector2(share, 1f);
        m_fill.SizeDelta = Vector2.Zero;
        m_handle!.AnchoredPosition = new Vector2(share * kWidth, 0f);
        m_textHzNum!.Value = Text((int)MathF.Round(shown)) + "/" + Text(m_days);
    }

    private static string Text(int number) => number.ToString(CultureInfo.InvariantCulture);
}
