using Engine;

namespace GAME_UI;

/// <summary>The page stack: a page comes in over the one below it and goes when popped.</summary>
public sealed partial class UIMgr
{
    private Stack<GameObject> m_listOpendPage = new();

    /// <summary>
    /// Makes the page from its row's template and pushes it; appearing (animated or at once) ends in
    /// the callback. Without a row, a template or the UI canvas nothing happens and nothing is called.
    /// </summary>
    public void PushUIPage(UIPageName name, bool animated, Action? finishedCallback)
    {
        var row = GameDefines.S?.GetUIPage(name);
        if (row == null || row.blueprint.IsEmpty || !uiCanvas.IsLiveInRunningHost())
            return;
        Kv.AppMonitor.S?.OpenUI(name.ToString());
        var go = row.blueprint.Instantiate(uiCanvas.Host.Templates, uiCanvas.Transform);
        if (go.GetComponent<UIPage>() is not { } page)
        {
            Movran.Log.e("UIMgr: the page template of " + name + " has no page component; nothing is pushed.");
            GameObject.Destroy(go);
            return;
        }

        m_listOpendPage.Push(go);
        if (!animated)
        {
            page.PageDidAppear();
            finishedCallback?.Invoke();
            return;
        }

        page.PageWillAppearAnimated(() =>
        {
            page.PageDidAppear();
            finishedCallback?.Invoke();
        });
    }

    /// <summary>The page on top of the stack, or null when none is pushed.</summary>
    public GameObject? GetTopPage() => m_listOpendPage.TryPeek(out var go) ? go : null;

    /// <summary>Takes the top page away (animated or at once), then calls back; with no page it only calls back.</summary>
    public void PopUIPage(bool animated, Action? finishedCallback)
    {
        if (!m_listOpendPage.TryPop(out var go))
        {
            finishedCallback?.Invoke();
            return;
        }

        var page = go.GetComponent<UIPage>()!;
        Kv.AppMonitor.S?.CloseUI(page.GetPageName());
        void Gone()
        {
            page.PageDidDisappear();
            GameObject.Destroy(go);
            finishedCallback?.Invoke();
        }

        if (animated)
            page.PageWillDisappearAnimated(Gone);
        else
            Gone();
    }

    /// <summary>Pops the top page, then pushes the named one, then calls back.</summary>
    public void ReplaceUIPage(UIPageName name, bool animated, Action? finishedCallback) =>
        PopUIPage(animated, () => PushUIPage(name, animated, finishedCallback));
}
