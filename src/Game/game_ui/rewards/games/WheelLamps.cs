using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.Tweening;
using Engine.UI;
using Engine.UI.Builder;

namespace GAME_UI;

/// <summary>
/// The ring of 24 lamps round the prize wheel: every 0.4 s the odd and the even lamps swap their
/// lights, and the lamps can change their pictures by pairs (every third one differs) or blink
/// between the pairs when the wheel stops.
/// </summary>
public sealed class WheelLamps : Behaviour
{
    public const int kLampCount = 24;
    public const float kLampRadius = 404f;
    public const float kLampPeriod = 0.4f;

    private readonly Image[] m_lamps = new Image[kLampCount];
    private readonly Image[] m_lights = new Image[kLampCount];
    private Image? m_template;
    private Sprite?[] m_sprites = [];
    private float m_lightOffTime;
    private bool m_isOddLight;
    private bool m_made;

    /// <summary>The ring's node with the one lamp that is copied round it.</summary>
    public static WheelLamps Build(UiBuilder frame, DialogArt art, RewardGamesAtlas pictures, float size)
    {
        var ring = frame.Node("Lamps").Centre(new Vector2(size, size));
        var lamps = ring.GameObject.AddComponent<WheelLamps>();
        lamps.m_sprites = [.. RewardGamesArt.Lamps.Select(pictures.Get)];
        lamps.m_template = new UiBuilder(ring, art.Style).Image("Lamp", pictures.Get(RewardGamesArt.Lamp0), children: lamp =>
            lamp.Image("light", pictures.Get(RewardGamesArt.LampLight)).Centre(new Vector2(64f, 64f))).Centre(new Vector2(40f, 40f));
        return lamps;
    }

    /// <summary>Copies the lamp round the ring, one every 15 degrees from the top, and puts the original away.</summary>
    public void Make()
    {
        var template = m_template!;
        for (int i = 0; i < kLampCount; i++)
        {
            var copy = Host.Templates.Instantiate(template.GameObject, Transform, worldPositionStays: false);
            copy.Name = "Lamp_" + i.ToString(CultureInfo.InvariantCulture);
            float a = i * 15f * MathF.PI / 180f;
            copy.Transform.AnchoredPosition = new Vector2(MathF.Sin(a), MathF.Cos(a)) * kLampRadius;
            m_lamps[i] = copy.GetComponent<Image>()!;
            m_lights[i] = copy.Transform.Find("light")!.GameObject.GetComponent<Image>()!;
        }

        template.GameObject.SetActive(false);
        m_made = true;
    }

    protected override void Update()
    {
        if (!m_made)
        {
            return;
        }

        m_lightOffTime += Host.Time.DeltaTime;
        if (m_lightOffTime < kLampPeriod)
        {
            return;
        }

        m_lightOffTime = 0f;
        int lit = m_isOddLight ? 1 : 0;
        for (int i = 0; i < kLampCount; i++)
        {
            m_lights[i].GameObject.SetActive((i & 1) == lit);
        }

        m_isOddLight = !m_isOddLight;
    }

    /// <summary>Every third lamp shows the first picture of the pair, the others the second: pair 0 is pictures 0 and 1, pair 2 pictures 2 and 3.</summary>
    public void SetPair(int first)
    {
        for (int i = 0; i < kLampCount; i++)
        {
            m_lamps[i].Sprite = m_sprites[i % 3 == 0 ? first : first + 1];
        }
    }

    /// <summary>The stop's blink: the two pairs take turns for 2 s, ending on the first.</summary>
    public void Blink()
    {
        int shown = -1;
        Host.Tweens.To(() => 0, count =>
        {
            if (count == shown)
                return;
            shown = count;
            SetPair(count % 2 == 0 ? 0 : 2);
        }, 6, 2f).SetEase(Ease.Linear).SetTarget(this);
    }
}
