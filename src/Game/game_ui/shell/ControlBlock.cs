using Engine;
using Engine.UI;
using Movran;

namespace GAME_UI;

/// <summary>
/// The full-screen input block held while table animations and reward sequences run. Every Show
/// is paired with a Hide; the block stays while any hold is open.
/// </summary>
public sealed class ControlBlock : Behaviour
{
    private static ControlBlock? s_instance;
    private static int s_openCount;

    public Action? m_clickedCallback;

    /// <summary>The number of holds open; the Back key does nothing while it is above 0.</summary>
    public static int openCount => IsLive() ? s_openCount : 0;

    public static bool isShowing => openCount > 0;

    public static void Show(Action? clickCallback, string? key)
    {
        DebugUtil.Log(string.IsNullOrEmpty(key) ? "##### ControlBlock.Show ##### key == null" : "##### ControlBlock.Show ##### key = " + key);
        var control = Instance();
        if (control == null)
        {
            return;
        }

        s_openCount++;
        control.GameObject.SetActive(true);
        control.m_clickedCallback = clickCallback;
    }

    public static void Hide(string? key)
    {
        DebugUtil.Log(string.IsNullOrEmpty(key) ? "##### ControlBlock.Hide ##### key == null" : "##### ControlBlock.Hide ##### key = " + key);
        if (!IsLive())
        {
            return;
        }

        s_instance!.m_clickedCallback = null;
        if (s_openCount > 0)
        {
            s_openCount--;
        }

        if (s_openCount == 0)
        {
            s_instance.GameObject.SetActive(false);
        }
    }

    // The control lives in one host; one left over from an earlier host (a finished test run) is not ours.
    private static bool IsLive() => s_instance.IsLiveInRunningHost();

    protected override void Start() => GetComponent<Button>()?.OnClick.AddListener(() => m_clickedCallback?.Invoke());

    private static ControlBlock? Instance()
    {
        if (IsLive())
        {
            return s_instance;
        }

        var host = EngineHost.Current;
        if (host == null)
        {
            return null;
        }

        // A control of an earlier host went with it, and so did its holds.
        s_openCount = 0;
        var go = UIGlobal.Create(host, UIGlobalControlName.ControlBlock);
        s_instance = go?.GetComponent<ControlBlock>();
        go?.SetActive(false);
        return s_instance;
    }
}
