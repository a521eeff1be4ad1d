using System.Numerics;
using Engine;
using Engine.Templates;
using Movran;

namespace GAME_UI;

/// <summary>Global controls, effects, component templates and the coin count-up.</summary>
public sealed partial class UIMgr
{
    // Every control ever made, shown or not, and its open count. The controls of a host live as long
    // as the host; one left from an earlier host (the tests make many) is made again.
    private readonly Dictionary<UIGlobalControlName, GameObject> m_dicOpendGlobalControl = new();
    private readonly Dictionary<UIGlobalControlName, int> m_dicOpendGlobalControlCount = new();
    private RectTransform? m_globalControlsContainer;

    /// <summary>
    /// Opens one reference of the control, made on first use under the persistent canvas "UIGlobal"
    /// and shown. Null, with no count changed, when it has no row or template: an asset error.
    /// </summary>
    public GameObject? OpenGlobalControl(UIGlobalControlName name)
    {
        var host = EngineHost.Current;
        if (host == null)
            return null;
        if (!m_globalControlsContainer.IsLiveInRunningHost())
            m_globalControlsContainer = UIGlobal.Ensure(host);
        if (!m_dicOpendGlobalControl.TryGetValue(name, out var go) || !go.IsLiveInRunningHost())
        {
            var row = GameDefines.S?.GetUIGlobalControl(name);
            if (row == null || row.blueprint.IsEmpty)
            {
                Log.e("UIGlobal: no template for the global control " + name);
                return null;
            }

            go = row.blueprint.Instantiate(host.Templates, m_globalControlsContainer);
            m_dicOpendGlobalControl[name] = go;
            m_dicOpendGlobalControlCount[name] = 0;
        }

        m_dicOpendGlobalControlCount[name]++;
        go.SetActive(true);
        return go;
    }

    /// <summary>Closes one reference; at no references the control is hidden, never destroyed. The flag has no effect.</summary>
    public void CloseGlobalControl(UIGlobalControlName name, bool bForceRemove = false)
    {
        if (GetOpenedGlobalControl(name) is not { } go || !m_dicOpendGlobalControlCount.TryGetValue(name, out int count))
            return;
        if (count > 0)
            count--;
        m_dicOpendGlobalControlCount[name] = count;
        if (count == 0)
            go.SetActive(false);
    }

    /// <summary>The control, shown or hidden; null when it was never made in the running host.</summary>
    public GameObject? GetOpenedGlobalControl(UIGlobalControlName name) =>
        m_dicOpendGlobalControl.TryGetValue(name, out var go) && go.IsLiveInRunningHost() ? go : null;

    public int GetGlobalControlOpeningCount(UIGlobalControlName name) =>
        GetOpenedGlobalControl(name) != null ? m_dicOpendGlobalControlCount.GetValueOrDefault(name) : 0;

    /// <summary>A new effect under the UI canvas, left to end itself; null without a row, template or canvas.</summary>
    public GameObject? OpenEffect(UIEffectName name, Action<GameObject>? openActionCallBack = null)
    {
        var row = GameDefines.S?.GetUIEffect(name);
        if (row == null || row.blueprint.IsEmpty || !uiCanvas.IsLiveInRunningHost())
            return null;
        var go = row.blueprint.Instantiate(uiCanvas.Host.Templates, uiCanvas.Transform);
        openActionCallBack?.Invoke(go);
        return go;
    }

    /// <summary>The stored template of the component row; empty when there is none.</summary>
    public TemplateRef GetUIComponentBlueprint(UIComponentName name) => GameDefines.S?.GetUIComponent(name)?.blueprint ?? default;

    /// <summary>
    /// Tells the coin counters to show a change the caller has already made to the balance, flying
    /// from the start position.
    /// </summary>
    public void AddCoins(int coins, Vector3 startPosition, Action? finishedCallback, bool bShowText) =>
        // The listeners take a missing callback as a null item.
        EventSystem.S.Send(UICommonMessage.RefreshCoins, [coins, startPosition, finishedCallback!, bShowText]);

    /// <summary>Holds or releases the table's input block, without a callback or key.</summary>
    public void BlockControl(bool b)
    {
        if (b)
            ControlBlock.Show(null, null);
        else
            ControlBlock.Hide(null);
    }
}
