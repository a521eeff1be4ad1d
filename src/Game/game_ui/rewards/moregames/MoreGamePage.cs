using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;
using Engine.UI.Builder;

namespace GAME_UI;

/// <summary>
/// The list of promoted games, in the order the SDK gives them, each tile popping in a little
/// after the one before. Its cells are made once, as it opens, and go with it. The list ends
/// above the banner, so the last tile is not hidden under it.
/// </summary>
public sealed class MoreGamePage : GameDialog<Nothing, Nothing>
{
    public const float kPopSeconds = 0.5f;
    public const float kPopStagger = 0.2f;

    private ScrollRect? m_scrollRect;
    private GridLayoutGroup? m_content;

    // The button plays the open sound before it opens the page.
    public static void Show() => Open<MoreGamePage>(UIDialogName.MoreGameDialog, default);

    protected override BasicSound? OpenSound => null;

    protected override void Build(UiBuilder ui, DialogArt art) =>
        ui.DialogPanel(art, panel =>
        {
            panel.InkLabel("Title", Loc.Get("More Games"), panel.Style.TitleSize, art).Preferred(height: 110f);
            CloseButton(panel, art);
            var view = panel.Image("ScrollView", raycast: true).Flexible(height: 1f);
            view.Color = Engine.Rendering.Color.Clear;
            view.GameObject.AddComponent<RectMask2D>();
            var scroll = view.GameObject.AddComponent<ScrollRect>();
            scroll.Horizontal = false;
            m_content = new UiBuilder(view.Transform, panel.Style).Grid("Content", MoreGameCell.kSize, _ => { }, new Vector2(24f, 24f), columns: 2);
            m_content.Transform.Anchors(new Vector2(0f, 1f), Vector2.One, new Vector2(0.5f, 1f));
            m_content.FitContent();
            scroll.Content = m_content.Transform;
            m_scrollRect = scroll;
        }).Centre(new Vector2(1000f, 1500f));

    /// <summary>The page's scroll view, whose content holds the cells.</summary>
    public ScrollRect scrollRect => m_scrollRect!;

    protected override void OnOpened()
    {
        var items = KvCB.GetMoreGames();
        var template = UIMgr.S.GetUIComponentBlueprint(UIComponentName.MoreGameCell);
        for (int i = 0; i < items.Length; i++)
        {
            var go = template.Instantiate(Host.Templates, m_content!.Transform);
            go.SetActive(true);
            go.GetComponent<MoreGameCell>()!.InitData(items[i], true);
            go.Transform.LocalScale = Vector3.Zero;
            go.Transform.DoScale(1f, kPopSeconds).SetEase(Ease.OutBack).SetDelay(kPopStagger * (i + 1));
        }

        m_content!.Padding = new RectOffset(0f, 0f, 0f, KnJni.GetAdHeight());
    }

    protected override void OnGone()
    {
        foreach (var cell in m_content!.GetComponentsInChildren<MoreGameCell>(true))
            cell.Transform.DoKill();
    }
}
