using System.Collections;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Engine.UI.Builder;

namespace GAME_UI;

/// <summary>
/// The cover over a scene change: a global control shown while the named scene loads and hidden
/// once it has. A request while a load runs is ignored.
/// </summary>
public sealed class LoadingTransition : Behaviour
{
    private Image? m_imageBackground;
    private bool m_isLoading;

    public bool isLoading => m_isLoading;

    public static void LoadSceneAsync(string sceneName) =>
        UIMgr.S.OpenGlobalControl(UIGlobalControlName.SceneTransition)?.GetComponent<LoadingTransition>()?.LoadSceneAsyncInner(sceneName);

    public void LoadSceneAsyncInner(string sceneName)
    {
        if (m_isLoading)
            return;
        m_isLoading = true;
        StartCoroutine(DoLoadingScene(sceneName));
    }

    private IEnumerator DoLoadingScene(string sceneName)
    {
        yield return Host.Scenes.LoadSceneAsync(sceneName);
        UIMgr.S.CloseGlobalControl(UIGlobalControlName.SceneTransition);
        m_isLoading = false;
    }

    /// <summary>The control's template: the table's green over the whole screen, taking every touch.</summary>
    public static void Build(GameObject root)
    {
        root.Transform.Fill();
        var transition = root.AddComponent<LoadingTransition>();
        transition.m_imageBackground = UiBuilder.BlockTouches(root, new Color(0.08f, 0.22f, 0.12f, 1f));
    }
}
