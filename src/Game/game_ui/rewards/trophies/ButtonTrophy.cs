using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Engine.UI.Builder;

namespace GAME_UI;

/// <summary>A trophy that opens the trophy list when tapped: the player's level, or the one below it, drawn small.</summary>
public sealed class ButtonTrophy : Behaviour
{
    public const float kTrophySize = 300f;

    public TrophyItem? m_trophy;
    public float m_iconScale = 0.32f;
    public bool m_isCurrLevel = true;
    public bool disableButton;

    /// <summary>Shows the trophy of the level.</summary>
    public void SetData(int level) => m_trophy!.RefreshTrophy(level);

    /// <summary>A trophy button: a full-size trophy over a clear picture that takes the tap; it shrinks to its scale as it starts.</summary>
    public static ButtonTrophy Build(UiBuilder ui, string name)
    {
        var area = ui.Image(name, raycast: true);
        area.Color = Color.Clear;
        area.Transform.SizeDelta = new Vector2(kTrophySize, kTrophySize);
        area.GameObject.AddComponent<Button>().TargetGraphic = area;
        var button = area.GameObject.AddComponent<ButtonTrophy>();
        button.m_trophy = TrophyItem.Build(new UiBuilder(area.Transform, ui.Style), "Trophy", kTrophySize).Centre();
        return button;
    }

    protected override void Start()
    {
        if (!disableButton)
        {
            GetComponent<Button>()?.OnClick.AddListener(TrophyDialog.Show);
        }

        Transform.LocalScale = new Vector3(m_iconScale, m_iconScale, m_iconScale);
        int level = DataMgr.S.player.level;
        SetData(m_isCurrLevel ? level : level - 1);
    }
}
