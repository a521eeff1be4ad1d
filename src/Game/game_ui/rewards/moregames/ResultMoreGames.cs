using System.Numerics;
using Engine;
using Engine.UI;
using Engine.UI.Builder;

namespace GAME_UI;

/// <summary>
/// The result dialog's strip of promoted games: small tiles side by side that scroll once there
/// are more than four. It shows only after enough wins today and when the SDK has promoted games.
/// </summary>
public sealed class ResultMoreGames : Behaviour
{
    public const float kCellScale = 0.55f;
    public const int kCellsInSight = 4;
    public static readonly Vector2 kSize = new(840f, MoreGameCell.kSize.Y * kCellScale);

    private RectTransform? m_content;

    /// <summary>The cells the strip holds now.</summary>
    public List<MoreGameCell> cells { get; } = new();

    /// <summary>The strip is for a player who has won more than the remote limit today, and only while the SDK has a list.</summary>
    public static bool IsAllowed()
    {
        int limit = DataMgr.S.z9Config.GetMoreGameEntranceLevelLimit();
        return limit >= 0 && DataMgr.S.player.dailyWinCount >= limit + 1 && KvCB.HasMoreGames(true);
    }

    /// <summary>Fills the strip with every promoted game, opened from the whole tile; with none it stays hidden.</summary>
    public void LoadMore()
    {
        var items = IsAllowed() ? KvCB.GetMoreGames() : [];
        GameObject.SetActive(items.Length > 0);
        if (items.Length == 0)
            return;
        var template = UIMgr.S.GetUIComponentBlueprint(UIComponentName.MoreGameCell);
        float step = MoreGameCell.kSize.X * kCellScale;
        var content = m_content!;
        content.SizeDelta = new Vector2(Math.Max(kCellsInSight, items.Length) * step, kSize.Y);
        for (int i = 0; i < items.Length; i++)
        {
            var go = template.Instantiate(Host.Templates, content);
            go.Transform.Anchors(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(0f, 0.5f));
            go.Transform.SizeDelta = MoreGameCell.kSize;
            go.Transform.AnchoredPosition = new Vector2(i * step, 0f);
            go.Transform.LocalScale = new Vector3(kCellScale, kCellScale, 1f);
            var cell = go.GetComponent<MoreGameCell>()!;
            cell.InitData(items[i], false);
            cells.Add(cell);
        }
    }

    /// <summary>The strip in a dialog's column: a clipped row that scrolls sideways, hidden until loaded.</summary>
    public static ResultMoreGames Build(UiBuilder ui)
    {
        var view = ui.Image("MoreGame", raycast: true).Preferred(kSize.X, kSize.Y);
        view.Color = Engine.Rendering.Color.Clear;
        view.GameObject.AddComponent<RectMask2D>();
        var scroll = view.GameObject.AddComponent<ScrollRect>();
        scroll.Vertical = false;
        var content = new GameObject("Content", view.Transform);
        content.Transform.Anchors(Vector2.Zero, new Vector2(0f, 1f), new Vector2(0f, 0.5f));
        scroll.Content = content.Transform;
        var strip = view.GameObject.AddComponent<ResultMoreGames>();
        strip.m_content = content.Transform;
        view.GameObject.SetActive(false);
        return strip;
    }
}
