using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;
using Engine.UI.Builder;

namespace GAME_UI;

/// <summary>A row of life icons that shows a count and flies a "-1" off the first icon that goes out. Nothing in the game keeps a life count.</summary>
public sealed class LifeBar : Behaviour
{
    public const string kTemplate = "LifeBar";

    public GameObject[] m_goLifes = [];
    public Text? m_textFly;

    private int m_lastLife = -1;

    /// <summary>The "-1" flights played so far, by the icon they left from.</summary>
    public List<int> flights { get; } = new();

    public static void Build(GameObject root, DialogArt art)
    {
        var bar = root.AddComponent<LifeBar>();
        var ui = new UiBuilder(root.Transform, art.Style);
        var lifes = new List<GameObject>();
        ui.Horizontal("Lifes", row =>
        {
            for (int i = 0; i < 3; i++)
            {
                lifes.Add(row.Image("Life" + i, art.Get(UIArtKit.IconStar)).Preferred(80f, 80f).GameObject);
            }
        }, spacing: 10f).Fill();
        bar.m_goLifes = [.. lifes];
        bar.m_textFly = ui.Label("Fly", "-1", 48);
        bar.m_textFly.Color = art.Palette.Red;
        bar.m_textFly.GameObject.SetActive(false);
    }

    public void DisplayLife(int life)
    {
        if (life < 0 || life > m_goLifes.Length)
        {
            return;
        }

        if (m_lastLife == -1)
        {
            m_lastLife = life;
        }
        else if (life < m_lastLife)
        {
            Fly(life);
            m_lastLife = life;
        }

        for (int i = 0; i < m_goLifes.Length; i++)
        {
            m_goLifes[i].SetActive(i < life);
        }
    }

    // The "-1" rises from the icon that went out and fades.
    private void Fly(int icon)
    {
        flights.Add(icon);
        if (m_textFly == null)
        {
            return;
        }

        var fly = m_textFly.Transform;
        m_textFly.GameObject.SetActive(true);
        fly.Position = m_goLifes[icon].Transform.Position;
        var color = m_textFly.Color;
        m_textFly.Color = new Engine.Rendering.Color(color.R, color.G, color.B, 1f);
        fly.DoMove(fly.Position + new Vector3(0f, 160f, 0f), 0.6f);
        m_textFly.DoFade(0f, 0.6f).OnComplete(() => m_textFly.GameObject.SetActive(false));
    }
}
