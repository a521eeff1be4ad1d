/*
 * Shows the rank and coins of the data the player picked and runs the caller's callback only when
 * OK is pressed. Build wires the nodes, Show opens the control and hands summary and callback to
 * SetUp, and Confirm or Hide ends it. Leaving by the close button or Back drops the choice without
 * telling the caller.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Engine.UI.Builder;

namespace GAME_UI;

/// <summary>Asks once more before the chosen data is kept; its close button only closes it.</summary>
public sealed class DeviceRecoverConfirmDialog : BaseDialog
{
    private Button? m_buttonClose;
    private Text? m_rank;
    private Text? m_coins;
    private Action? m_callback;

    /// <summary>
    /// If the control does not open or lacks this component, the chain stops at null and the
    /// callback is never called.
    /// </summary>
    public static void Show(TaskBackup.DataSummary summary, Action callback) =>
        UIMgr.S.OpenGlobalControl(UIGlobalControlName.DeviceRecoverConfirmDialog)?.GetComponent<DeviceRecoverConfirmDialog>()?.SetUp(summary, callback);

    /// <summary>
    /// Back does what the close button does, and only while that button is active in the hierarchy.
    /// </summary>
    public override void OnBackPressed()
    {
        if (m_buttonClose is { GameObject.ActiveInHierarchy: true })
            Hide();
    }

    public static void Build(GameObject root, DialogArt art)
    {
        root.Transform.Fill();
        var dialog = root.AddComponent<DeviceRecoverConfirmDialog>();
        UiBuilder.BlockTouches(root, art.Mask);
        new UiBuilder(root.Transform, art.Style).DialogPanel(art, panel =>
        {
            panel.InkLabel("Title", Loc.Get("Keep this data?"), panel.Style.TitleSize, art).Preferred(height: 90f);
            dialog.m_rank = panel.InkLabel("Rank", string.Empty, panel.Style.BodySize, art);
            dialog.m_coins = panel.CoinAmount("Coins", string.Empty, panel.Style.BodySize, art);
            panel.ArtButton("ButtonConfirm", Loc.Get("OK"), art).OnClick.AddListener(dialog.Confirm);
            dialog.m_buttonClose = panel.ArtClose("ButtonClose", art).Pin(Vector2.One, new Vector2(-20f, -20f));
            // Keeps the button out of the panel's layout, so it stays pinned to the corner instead
            // of taking a place among the rows.
            dialog.m_buttonClose.GetComponent<LayoutElement>()!.IgnoreLayout = true;
            dialog.m_buttonClose.OnClick.AddListener(dialog.Hide);
        }).Centre(new Vector2(900f, 0f)).FitContent();
    }

    private void SetUp(TaskBackup.DataSummary summary, Action callback)
    {
        m_callback = callback;
        DeviceRecoverSelectDialog.Fill(summary, m_rank!, m_coins!);
    }

    private void Confirm()
    {
        SFXMgr.S.Basic(BasicSound.Tap);
        // Closes first, so the callback, which may close the select dialog too, runs with this one
        // already gone.
        Hide();
        m_callback?.Invoke();
    }

    private void Hide() => UIMgr.S.CloseGlobalControl(UIGlobalControlName.DeviceRecoverConfirmDialog);
}
