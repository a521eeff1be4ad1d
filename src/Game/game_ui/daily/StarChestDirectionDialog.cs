/*
 * Build collects the hint text and the three pictures in m_goAni, and OnOpened shrinks them to
 * nothing and scales them up in that order. The tap is caught by a button added to the dialog's
 * mask, which matters because Back is ignored.
 */
using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;
using Engine.UI.Builder;

namespace GAME_UI;

/// <summary>How the star chest fills: a win, a star, a chest, popping in one after another; a tap anywhere closes it.</summary>
public sealed class StarChestDirectionDialog : GameDialog<Nothing, Nothing>
{
    public const float kPopSecs = 0.2f;
    public const float kPopGapSecs = 0.1f;

    private Button? m_btnTap;
    private GameObject[] m_goAni = [];

    public static void Show()
    {
        // Played here rather than through OpenSound, which is null so that the sound is not
        // doubled.
        SFXMgr.S.Basic(BasicSound.OpenDialog);
        Open<StarChestDirectionDialog>(UIDialogName.StarChestDirectionDialog, default);
    }

    public override DialogBack BackRule => DialogBack.Ignore;

    protected override BasicSound? OpenSound => null;

    protected override void Build(UiBuilder ui, DialogArt art)
    {
        m_btnTap = ui.Parent.Find("Mask")!.GameObject.AddComponent<Button>();
        // The order of adding is the order of popping in: text, win, star, chest.
        var steps = new List<GameObject>();
        ui.Vertical("Direction", column =>
        {
            var info = column.Label("Info", Loc.Get("StarChestHowTo"), 48);
            info.Color = art.Palette.InkOnColour;
            steps.Add(info.GameObject);
            column.Horizontal("Steps", row =>
            {
                steps.Add(row.Image("Win", art.Get(UIArtKit.IconTrophy)).Preferred(150f, 150f).GameObject);
                steps.Add(row.Image("Star", art.Get(UIArtKit.IconStar)).Preferred(150f, 150f).GameObject);
                steps.Add(row.Image("Chest", art.Get(UIArtKit.IconChestOpen)).Preferred(180f, 180f).GameObject);
            }, spacing: 40f);
        }, spacing: 40f).Centre(new Vector2(900f, 500f));
        m_goAni = steps.ToArray();
    }

    protected override void OnOpened()
    {
        m_btnTap!.OnClick.AddListener(Close);
        for (int i = 0; i < m_goAni.Length; i++)
        {
            var step = m_goAni[i].Transform;
            step.LocalScale = new Vector3(0f, 0f, 1f);
            // Each step starts 0.1 s after the one before: the four begin at 0, 0.1, 0.2 and 0.3
            // s, and the last is full size at 0.5 s.
            step.DoScale(1f, kPopSecs).SetDelay(i * kPopGapSecs);
        }
    }
}
