using Engine;
using Engine.UI;

namespace GAME_UI;

/// <summary>
/// The full-screen input block held while table animations and reward sequences run: one
/// reference of the global control per hold. Every Show is paired with a Hide; the block stays
/// while any hold is open.
/// </summary>
public sealed class ControlBlock : Behaviour
{
    public Action? m_clickedCallback;

    /// <summary>The number of holds open; the Back key does nothing while it is above 0.</summary>
    public static int openCount => UIMgr.S.GetGlobalControlOpeningCount(UIGlobalControlName.ControlBlock);

    public static bool isShowing => openCount > 0;

    public static void Show(Action? clickCallback, string? key)
    {
        DebugUtil.Log(string.IsNullOrEmpty(key) ? "##### ControlBlock.Show ##### key == null" : "##### ControlBlock.Show ##### key = " + key);
        var control = UIMgr.S.OpenGlobalControl(UIGlobalControlName.ControlBlock)?.GetComponent<ControlBlock>();
        if (control != null)
            control.m_clickedCallback = clickCallback;
    }

    /// <summary>Gives one hold back; the callback goes with any Hide, even while other holds remain.</summary>
    public static void Hide(string? key)
    {
        DebugUtil.Log(string.IsNullOrEmpty(key) ? "##### ControlBlock.Hide ##### key == null" : "##### ControlBlock.Hide ##### key = " + key);
        var control = UIMgr.S.GetOpenedGlobalControl(UIGlobalControlName.ControlBlock)?.GetComponent<ControlBlock>();
        if (control != null)
            control.m_clickedCallback = null;
        UIMgr.S.CloseGlobalControl(UIGlobalControlName.ControlBlock, false);
    }

    protected override void Start() => GetComponent<Button>()?.OnClick.AddListener(() => m_clickedCallback?.Invoke());
}
