using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Engine.UI.Builder;

namespace GAME_UI;

/// <summary>
/// The trophy of a level: its base picture, and the level's star icon shown by one of five groups,
/// one to five icons for the level's place in its run of five. Level -1 is the locked look: the
/// base in black, no icons.
/// </summary>
public sealed class TrophyItem : Behaviour
{
    public const int kGroups = 5;

    public Image? m_imageTrophyBase;
    public GameObject[] m_goLevels = [];

    /// <summary>The level last drawn.</summary>
    public int shownLevel { get; private set; }

    public void RefreshTrophy(int nLevel)
    {
        shownLevel = nLevel;
        foreach (var group in m_goLevels)
        {
            group.SetActive(false);
        }

        var player = DataMgr.S.player;
        var trophyBase = m_imageTrophyBase!;
        trophyBase.Sprite = null;
        trophyBase.Sprite = player.GetTrophyBaseByLevel(nLevel);
        trophyBase.Color = nLevel == -1 ? Color.Black : Color.White;
        if (nLevel == -1)
        {
            return;
        }

        var icon = player.GetTrophyIconByLevel(nLevel);
        var shown = m_goLevels[GroupOf(nLevel) - 1];
        shown.SetActive(true);
        var icons = shown.Transform;
        for (int i = 0; i < icons.ChildCount; i++)
        {
            if (icons.GetChild(i).GameObject.GetComponent<Image>() is { } image)
            {
                image.Sprite = icon;
            }
        }
    }

    /// <summary>The icon group of a level, 1 to 5: its place in its run of five levels.</summary>
    public static int GroupOf(int nLevel)
    {
        int k = nLevel % kGroups;
        return k == 0 ? kGroups : k;
    }

    /// <summary>A trophy of the size: the base filling it, and group k holding k icons in an arc over its lower half.</summary>
    public static TrophyItem Build(UiBuilder ui, string name, float size)
    {
        var trophy = ui.Add<TrophyItem>(name);
        trophy.Transform.SizeDelta = new Vector2(size, size);
        var inside = new UiBuilder(trophy.Transform, ui.Style);
        trophy.m_imageTrophyBase = inside.Image("Base").Fill();
        var groups = new GameObject[kGroups];
        float icon = size * 0.3f;
        for (int k = 1; k <= kGroups; k++)
        {
            var group = inside.Node("Level" + k.ToString(CultureInfo.InvariantCulture)).Fill();
            var icons = new UiBuilder(group, ui.Style);
            for (int i = 0; i < k; i++)
            {
                // Spread over a shallow arc, the middle one lowest.
                float x = (i - (k - 1) / 2f) * icon * 0.62f;
                float y = -size * 0.12f + MathF.Abs(x) * 0.25f;
                icons.Image("Icon" + i.ToString(CultureInfo.InvariantCulture)).Centre(new Vector2(icon, icon), new Vector2(x, y));
            }

            group.GameObject.SetActive(false);
            groups[k - 1] = group.GameObject;
        }

        trophy.m_goLevels = groups;
        return trophy;
    }
}
