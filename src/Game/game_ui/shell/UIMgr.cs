using Engine;
using Engine.UI;
using Movran;

namespace GAME_UI;

/// <summary>
/// Opens and closes every piece of the game's UI by name, from the templates of the registry
/// object's rows: pages on a stack, dialogs and notifications in maps, global controls on their own
/// persistent canvas, effects left to themselves. Popups get rising sorting orders, and the Back
/// key goes to the open dialog or notification with the highest order.
/// </summary>
public sealed partial class UIMgr : TSingleton<UIMgr>, IHostScoped
{
    /// <summary>The sorting layer of dialogs and notifications, above the table and the pages.</summary>
    public const string kPopupLayer = "PopupLayer";

    /// <summary>The sorting layer of the fly-to-counter effects, above the dialogs they fly out of.</summary>
    public const string kEffectLayer = "UIEffectLayer";

    /// <summary>The sorting layer of the global controls, above everything.</summary>
    public const string kSystemLayer = "SystemLayer";

    /// <summary>The parent of pages, dialogs, notifications and effects; the game scene sets it.</summary>
    public Canvas? uiCanvas;

    /// <summary>
    /// The Back-key map: the open dialogs and notifications that carry a <see cref="BaseDialog"/>,
    /// by the text of their name. It iterates in insertion order, an entry added after a removal
    /// taking the removed one's place, as the choice among equal orders relies on.
    /// </summary>
    public Dictionary<string, GameObject>? openDON;

    /// <summary>Whether the Back key may close dialogs; the ad-break overlay clears it while it shows.</summary>
    public bool enableExitBack = true;

    /// <summary>The last value handed to the system's back-swipe switch.</summary>
    public bool enableSlideBack;

    private Dictionary<UIDialogName, GameObject>? m_dicOpendDialog;
    private Dictionary<UINotificationName, GameObject> m_dicOpendNotification = new();
    private int m_popupCount;

    /// <summary>Adds the game's sorting layers to the host, back to front after the default one.</summary>
    public static void AddSortingLayers(EngineHost host)
    {
        var layers = host.Ui.SortingLayers;
        if (!layers.Contains(kPopupLayer))
            layers.Add(kPopupLayer);
        if (!layers.Contains(kEffectLayer))
            layers.Add(kEffectLayer);
        if (!layers.Contains(kSystemLayer))
            layers.Add(kSystemLayer);
    }

    /// <summary>
    /// The start-up reset: empty page stack, dialog, notification and Back-key maps, popup orders
    /// from 0, and every global control hidden with no holds. Nothing is closed: the objects
    /// belong to the scene being replaced. Back handling stays as it was.
    /// </summary>
    public void Reset()
    {
        m_popupCount = 0;
        m_listOpendPage = new Stack<GameObject>();
        m_dicOpendDialog = new Dictionary<UIDialogName, GameObject>();
        m_dicOpendNotification = new Dictionary<UINotificationName, GameObject>();
        m_dicOpendGlobalControlCount.Clear();
        foreach (var (name, control) in m_dicOpendGlobalControl)
        {
            m_dicOpendGlobalControlCount[name] = 0;
            if (control.IsLiveInRunningHost())
                control.SetActive(false);
        }

        enableSlideBack = true;
        openDON = new Dictionary<string, GameObject>();
    }

    /// <summary>
    /// Opens the dialog, or raises it to the top and calls the callback again when it is open
    /// already (without a second shown message). Null, after a crash report that says why, when
    /// the manager is not reset yet or the registry, its row, its template or the UI canvas is missing.
    /// </summary>
    public GameObject? OpenUIDialog(UIDialogName name, Action<GameObject>? openActionCallBack = null)
    {
        string text = name.ToString();
        Kv.AppMonitor.S?.OpenUI(text);
        string crash = string.Empty;
        if (m_dicOpendDialog == null)
            crash += "m_dicOpendDialog;";
        ReportCrash(crash);
        if (m_dicOpendDialog != null && m_dicOpendDialog.TryGetValue(name, out var open))
        {
            if (open.IsLiveInRunningHost())
            {
                openActionCallBack?.Invoke(open);
                RaisePopup(open);
                return open;
            }

            crash += "m_dicOpendDialog " + text + ";";
            ReportCrash(crash);
        }

        var defines = GameDefines.S;
        var row = defines?.GetUIDialog(name);
        if (defines == null)
            crash += "GameDefines.S;";
        else if (row == null)
            crash += "GetUIDialog" + text + "; ";
        ReportCrash(crash);
        if (m_dicOpendDialog == null || row == null)
            return null;

        bool canvas = uiCanvas.IsLiveInRunningHost();
        if (row.blueprint.IsEmpty)
            crash += "blueprint " + text + "; ";
        if (!canvas)
            crash += "uiCanvas;";
        if (openDON == null)
            crash += "openDON;";
        ReportCrash(crash);
        if (row.blueprint.IsEmpty || !canvas || openDON == null)
            return null;

        var go = row.blueprint.Instantiate(uiCanvas!.Host.Templates, uiCanvas.Transform);
        m_dicOpendDialog[name] = go;
        RaisePopup(go);
        openActionCallBack?.Invoke(go);
        // One the Back key passes by (the goal dialog, the forced guide) opens with no Back entry.
        var dialog = go.GetComponent<BaseDialog>();
        if (dialog != null && dialog is not GameDialog { BackRule: DialogBack.PassesBy } && !openDON.ContainsKey(text))
        {
            EnterBackKey(text, go);
        }

        EventSystem.S.Send(UIPageMessage.UIDialogDidShow, [name]);
        return go;
    }

    /// <summary>Closes the dialog when it is open; a dialog destroyed by other means is forgotten without failing.</summary>
    public void CloseUIDialog(UIDialogName name)
    {
        if (m_dicOpendDialog == null || !m_dicOpendDialog.Remove(name, out var go))
            return;
        Kv.AppMonitor.S?.CloseUI(name.ToString());
        bool popup = IsPopup(go);
        Forget(name.ToString(), go);
        EventSystem.S.Send(UIPageMessage.UIDialogDidHide, [name]);
        if (popup)
        {
            foreach (var other in m_dicOpendDialog.Values)
                LowerPopup(other);
        }
    }

    public int GetOpenedUIDialogCount() => m_dicOpendDialog?.Count ?? 0;

    public GameObject? GetOpenedUIDialogByName(UIDialogName name) =>
        m_dicOpendDialog != null && m_dicOpendDialog.TryGetValue(name, out var go) ? go : null;

    /// <summary>Opens the notification, or raises it and calls the callback again when it is open; null without a row or template.</summary>
    public GameObject? OpenUINotification(UINotificationName name, Action<GameObject>? openActionCallBack = null)
    {
        if (m_dicOpendNotification.TryGetValue(name, out var open) && open.IsLiveInRunningHost())
        {
            openActionCallBack?.Invoke(open);
            RaisePopup(open);
            return open;
        }

        var row = GameDefines.S?.GetUINotification(name);
        if (row == null || row.blueprint.IsEmpty || !uiCanvas.IsLiveInRunningHost())
            return null;
        var go = row.blueprint.Instantiate(uiCanvas.Host.Templates, uiCanvas.Transform);
        m_dicOpendNotification[name] = go;
        RaisePopup(go);
        openActionCallBack?.Invoke(go);
        string text = name.ToString();
        if (openDON != null && go.GetComponent<BaseDialog>() != null && !openDON.ContainsKey(text))
            EnterBackKey(text, go);
        return go;
    }

    public void CloseUINotification(UINotificationName name)
    {
        if (!m_dicOpendNotification.Remove(name, out var go))
            return;
        bool popup = IsPopup(go);
        Forget(name.ToString(), go);
        if (popup)
        {
            foreach (var other in m_dicOpendNotification.Values)
                LowerPopup(other);
        }
    }

    public GameObject? GetOpenedUINotificationByName(UINotificationName name) =>
        m_dicOpendNotification.TryGetValue(name, out var go) ? go : null;

    /// <summary>Passes a change to the system's back-swipe switch.</summary>
    public void SetSliderBackEnable(bool value)
    {
        if (value == enableSlideBack)
            return;
        LumenSystem.SetEnableSlideBack(value);
        enableSlideBack = value;
    }

    /// <summary>
    /// The Back key: the open dialog or notification with the highest sorting order above -1 (the
    /// first met among equals) gets it, and false comes back. True means none took it. With back
    /// handling off nothing happens and the answer is false.
    /// </summary>
    public bool CloseLastOpenDialog()
    {
        if (!enableExitBack)
            return false;
        if (openDON == null || openDON.Count == 0)
            return true;
        GameObject? top = null;
        int topOrder = -1;
        foreach (var entry in openDON)
        {
            var go = entry.Value;
            if (!go.IsLiveInRunningHost() || go.GetComponent<Canvas>() is not { } canvas)
                continue;
            if (canvas.SortingOrder > topOrder)
            {
                top = go;
                topOrder = canvas.SortingOrder;
            }
        }

        if (top == null)
            return true;
        top.GetComponent<BaseDialog>()!.OnBackPressed();
        return false;
    }

    private void EnterBackKey(string text, GameObject go)
    {
        if (!enableSlideBack)
        {
            LumenSystem.SetEnableSlideBack(true);
            enableSlideBack = true;
        }

        openDON![text] = go;
    }

    // Shared by dialogs and notifications: the Back-key entry of the name goes (a dialog and a
    // notification of one name share it), then the object.
    private void Forget(string text, GameObject go)
    {
        bool live = go.IsLiveInRunningHost();
        if (openDON != null && (live ? go.GetComponent<BaseDialog>() != null : openDON.GetValueOrDefault(text) == go))
        {
            openDON.Remove(text);
            if (openDON.Count == 0 && enableSlideBack)
            {
                LumenSystem.SetEnableSlideBack(false);
                enableSlideBack = false;
            }
        }

        if (live)
        {
            // Gone from sight and from the pointer at once, not only at the end of the frame.
            go.SetActive(false);
            GameObject.Destroy(go);
        }
    }

    // A popup is an object whose own canvas sorts by itself on the popup layer.
    private static Canvas? PopupCanvas(GameObject go) =>
        go.IsLiveInRunningHost() && go.GetComponent<Canvas>() is { OverrideSorting: true, SortingLayerName: kPopupLayer } canvas ? canvas : null;

    private static bool IsPopup(GameObject go) => PopupCanvas(go) != null;

    private void RaisePopup(GameObject go)
    {
        if (PopupCanvas(go) is { } canvas)
            canvas.SortingOrder = ++m_popupCount;
    }

    // The count only grows until the next reset, so no popup sits above it; closing one lowers nothing.
    private void LowerPopup(GameObject go)
    {
        if (PopupCanvas(go) is { } canvas && canvas.SortingOrder > m_popupCount)
            canvas.SortingOrder--;
    }

    private static void ReportCrash(string text)
    {
        if (text.Length == 0)
            return;
        EngineLog.Error("OpenUIDialogCrash  Info:" + text);
        TAData.Event.Send(new TAData.Event.crash_report(text));
    }
}
