using Engine;

/// <summary>
/// A small self-contained dialog: it hangs itself under a canvas, and when dismissed tells its
/// callback which control did it and removes its node. The game's own dialogs use
/// <see cref="BaseDialog"/> through the UI manager; this one counts how many are up.
/// </summary>
public class UIDialog : Behaviour
{
    private static int sPops;

    public OnDialogDismiss? delegateDismiss;

    // Only a started dialog was counted, so only it is counted off.
    private bool m_counted;

    /// <summary>How many dialogs have started and are not destroyed yet.</summary>
    public static int GetPops() => sPops;

    /// <summary>
    /// Puts the dialog under the canvas, or under the node named "Canvas" when none is given, with
    /// its own layout values kept; without either it stays where it is.
    /// </summary>
    public void Show(RectTransform? canvas)
    {
        canvas ??= Host.Scenes.Find("Canvas")?.Transform;
        if (canvas == null)
            return;
        Transform.SetParent(canvas, worldPositionStays: false);
    }

    /// <summary>Tells the callback, when there is one, which control dismissed the dialog, then removes its node.</summary>
    public void Dismiss(string button)
    {
        delegateDismiss?.Invoke(this, button);
        GameObject.Destroy(GameObject);
    }

    protected override void Start()
    {
        sPops++;
        m_counted = true;
    }

    protected override void OnDestroy()
    {
        if (m_counted)
            sPops--;
    }
}
