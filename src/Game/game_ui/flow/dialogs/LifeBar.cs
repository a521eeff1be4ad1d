using Engine;
using Engine.UI;
using Engine.UI.Builder;

namespace GAME_UI;

/// <summary>A row of life icons that shows a count and flies a "-1" off the first icon that goes out. Nothing in the game keeps a life count.</summary>
public sealed class LifeBar : Behaviour
{
    public const string kTemplate = "LifeBar";

    /// <summary>The width the flying copy of a lost life grows to, in whole multiples of its picture.</summary>
    public const float kFlyWidth = 160f;

    public GameObject[] m_goLifes = [];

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

    // A copy of the icon that went out flies off with the "-1".
    private void Fly(int icon)
    {
        flights.Add(icon);
        if (m_goLifes[icon].GetComponent<Image>() is { } image)
        {
            NotificationEffect.Show(true, "-1", image, kFlyWidth, null);
        }
    }
}
