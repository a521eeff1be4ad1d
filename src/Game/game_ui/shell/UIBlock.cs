using Engine;
using Engine.UI;

namespace GAME_UI;

/// <summary>
/// The input block held by key while the in-game goal box plays its collect animation. All holds
/// share one reference of the global control, given back with the last of them.
/// </summary>
public sealed class UIBlock : Behaviour
{
    public enum EKey
    {
        GameGoalBox = 0,
    }

    private static readonly Dictionary<EKey, int> s_RefDic = new();
    private static int s_RefCount;
    private static EngineHost? s_holdsHost;

    public Action? m_clickedCallback;

    public static int refCount => s_RefCount;

    public static void Show(EKey key, Action? clickCallback)
    {
        DebugUtil.Log("##### UIBlock.Show ##### key = " + key);
        ForgetEarlierHost();
        s_RefDic[key] = s_RefDic.GetValueOrDefault(key) + 1;
        s_RefCount++;
        var ui = UIMgr.S;
        var control = ui.GetGlobalControlOpeningCount(UIGlobalControlName.UIBlock) > 0
            ? ui.GetOpenedGlobalControl(UIGlobalControlName.UIBlock)
            : ui.OpenGlobalControl(UIGlobalControlName.UIBlock);
        var block = control?.GetComponent<UIBlock>();
        if (block != null)
            block.m_clickedCallback = clickCallback;
    }

    public static void Hide(EKey key)
    {
        ForgetEarlierHost();
        if (!s_RefDic.TryGetValue(key, out int count))
        {
            DebugUtil.Log("##### UIBlock.Hide ##### !s_RefDic.ContainsKey(key) key == " + key);
            return;
        }

        if (count == 0)
        {
            DebugUtil.Log("##### UIBlock.Hide ##### s_RefDic[key] == 0 key == " + key);
            return;
        }

        DebugUtil.Log("##### UIBlock.Hide ##### key == " + key);
        s_RefDic[key] = count - 1;
        s_RefCount--;
        if (s_RefCount == 0)
        {
            var block = UIMgr.S.GetOpenedGlobalControl(UIGlobalControlName.UIBlock)?.GetComponent<UIBlock>();
            if (block != null)
                block.m_clickedCallback = null;
            UIMgr.S.CloseGlobalControl(UIGlobalControlName.UIBlock, false);
        }
    }

    protected override void Start() => GetComponent<Button>()?.OnClick.AddListener(() => m_clickedCallback?.Invoke());

    // Holds belong to the host they were taken in: a control of an earlier host went with it, and so
    // did its holds, or one left open there would keep the block up here.
    private static void ForgetEarlierHost()
    {
        var host = EngineHost.Current;
        if (!ReferenceEquals(s_holdsHost, host))
        {
            s_RefDic.Clear();
            s_RefCount = 0;
            s_holdsHost = host;
        }
    }
}
