using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;
using Engine.UI.Builder;

namespace GAME_UI;

/// <summary>
/// A panel that slides up over the foot of the game page and asks one question. It starts below
/// its place by its own height, the banner's and the screen's top inset, and slides back down
/// when answered.
/// </summary>
public abstract class SlidingNotification : BaseDialog
{
    public RectTransform? m_mainContainer;
    public Vector2 m_startPosition;
    public Vector2 m_endPosition;

    /// <summary>The notification's template: a panel pinned to the foot of the screen, with its question and a row of answers.</summary>
    protected static TNotification Build<TNotification>(GameObject root, DialogArt art, string question, Action<UiBuilder, TNotification> buttons)
        where TNotification : SlidingNotification, new()
    {
        root.Transform.Fill();
        var canvas = root.AddComponent<Canvas>();
        canvas.OverrideSorting = true;
        canvas.SortingLayerName = UIMgr.kPopupLayer;
        var notification = root.AddComponent<TNotification>();
        var ui = new UiBuilder(root.Transform, art.Style);
        var panel = ui.Panel("Panel", art.Panel, inside =>
        {
            inside.Body("Question", Loc.Get(question));
            inside.Horizontal("Buttons", row => buttons(row, notification));
        });
        panel.Pin(new Vector2(0.5f, 0f), new Vector2(0f, 300f), new Vector2(1000f, 320f), new Vector2(0.5f, 0f));
        notification.m_mainContainer = panel.Transform;
        return notification;
    }

    protected override void Start()
    {
        var container = m_mainContainer!;
        m_endPosition = container.AnchoredPosition;
        var safe = KnJni.GetSafetyArea(true);
        float inset = (int)(UIMgr.S.uiCanvas!.Transform.Rect.Height - safe.YMax);
        m_startPosition = new Vector2(m_endPosition.X, m_endPosition.Y - container.Rect.Height - KnJni.GetAdHeight() - inset);
        container.AnchoredPosition = m_startPosition;
        container.DoAnchorPosY(m_endPosition.Y, 0.4f).SetEase(Ease.OutBack);
    }

    protected void SlideOut(Action closed) =>
        m_mainContainer!.DoAnchorPosY(m_startPosition.Y, 0.2f).OnComplete(closed);
}
