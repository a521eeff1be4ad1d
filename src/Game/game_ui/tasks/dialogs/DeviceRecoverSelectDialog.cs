/*
 * Shows two data summaries side by side and reports which one the player keeps. SetUp fills both
 * buttons, colours the better one and stops game time; Choose then opens
 * DeviceRecoverConfirmDialog for the picked summary. Only a confirmed choice restarts time, closes
 * this dialog and calls back. Cancelling the confirmation leaves this dialog open with time still
 * stopped, ready for another pick.
 */
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Engine.UI.Builder;

namespace GAME_UI;

/// <summary>
/// The choice between the cloud copy of this device and its local data, the better one coloured;
/// game time stands still while it shows. Back waits for a choice. Nothing opens it yet.
/// </summary>
public sealed class DeviceRecoverSelectDialog : BaseDialog
{
    /// <summary>
    /// Also serves as the record of the recommendation: recommendsCloud compares the cloud button's
    /// colour with this value.
    /// </summary>
    private static readonly Color s_recommended = new(1f, 186f / 255f, 39f / 255f, 1f);

    private Button? m_buttonCloud;
    private Button? m_buttonLocal;
    private Text? m_cloudRank;
    private Text? m_cloudCoins;
    private Text? m_localRank;
    private Text? m_localCoins;
    private TaskBackup.DataSummary? m_cloud;
    private TaskBackup.DataSummary? m_local;
    private Action<bool>? m_callback;

    /// <summary>True when the cloud copy is chosen.</summary>
    public static void Show(TaskBackup.DataSummary cloud, TaskBackup.DataSummary local, Action<bool> callback) =>
        UIMgr.S.OpenGlobalControl(UIGlobalControlName.DeviceRecoverSelectDialog)?.GetComponent<DeviceRecoverSelectDialog>()?.SetUp(cloud, local, callback);

    /// <summary>
    /// Deliberately empty: closing here would skip the confirmed path in Choose, leaving the time
    /// scale at 0 and the callback uncalled.
    /// </summary>
    public override void OnBackPressed()
    {
    }

    /// <summary>Its nodes: the two summaries, each its own button.</summary>
    public static void Build(GameObject root, DialogArt art)
    {
        root.Transform.Fill();
        var dialog = root.AddComponent<DeviceRecoverSelectDialog>();
        UiBuilder.BlockTouches(root, art.Mask);
        new UiBuilder(root.Transform, art.Style).DialogPanel(art, panel =>
        {
            panel.InkLabel("Title", Loc.Get("Choose your data"), panel.Style.TitleSize, art).Preferred(height: 90f);
            panel.Horizontal("Choices", row =>
            {
                dialog.m_buttonCloud = Choice(row, "ButtonCloud", "Cloud", art, out dialog.m_cloudRank, out dialog.m_cloudCoins);
                dialog.m_buttonLocal = Choice(row, "ButtonLocal", "Local", art, out dialog.m_localRank, out dialog.m_localCoins);
            }, spacing: 32f);
        }).Centre(new Vector2(940f, 0f)).FitContent();
        // The buttons are assigned inside the panel callback above, so the listeners can be added
        // only after it has run.
        dialog.m_buttonCloud!.OnClick.AddListener(() => dialog.Choose(true));
        dialog.m_buttonLocal!.OnClick.AddListener(() => dialog.Choose(false));
    }

    internal static Button Choice(UiBuilder row, string name, string caption, DialogArt art, out Text rank, out Text coins)
    {
        // A lambda cannot assign out parameters, so the texts are caught in locals and handed over
        // once the button is built.
        Text? r = null;
        Text? c = null;
        var button = row.ArtButton(name, string.Empty, art, KitUi.ButtonKind.Secondary, inside => inside.Vertical("Summary", column =>
        {
            column.Label("Caption", Loc.Get(caption), column.Style.LabelSize);
            r = column.Label("Rank", string.Empty, column.Style.LabelSize);
            c = column.CoinAmount("Coins", string.Empty, column.Style.LabelSize, art);
        }, spacing: 8f).Fill(16f, 16f, 16f, 16f));
        button.Preferred(400f, 300f);
        rank = r!;
        coins = c!;
        return button;
    }

    /// <summary>
    /// Shared with the confirm dialog, so both show a summary alike. The translated text must keep
    /// its {0}, or the rank is not shown.
    /// </summary>
    internal static void Fill(TaskBackup.DataSummary summary, Text rank, Text coins)
    {
        rank.Value = string.Format(CultureInfo.InvariantCulture, Loc.Get("Level {0}"), summary.rank);
        coins.Value = summary.coins.ToString(CultureInfo.InvariantCulture);
    }

    private void SetUp(TaskBackup.DataSummary cloud, TaskBackup.DataSummary local, Action<bool> callback)
    {
        m_cloud = cloud;
        m_local = local;
        m_callback = callback;
        Fill(cloud, m_cloudRank!, m_cloudCoins!);
        Fill(local, m_localRank!, m_localCoins!);
        // Rank decides first and coins only break a tie: cloud rank 6 with 100 coins beats local
        // rank 5 with 900. When both are equal the local data is recommended.
        bool cloudBetter = local.rank < cloud.rank || (local.rank == cloud.rank && local.coins < cloud.coins);
        // Both colours are set each time, so exactly one button is highlighted and nothing remains
        // from an earlier showing.
        m_buttonCloud!.GetComponent<Image>()!.Color = cloudBetter ? s_recommended : Color.White;
        m_buttonLocal!.GetComponent<Image>()!.Color = cloudBetter ? Color.White : s_recommended;
        // Stays at 0 until a choice is confirmed.
        Host.Time.TimeScale = 0f;
    }

    /// <summary>The choice coloured as recommended.</summary>
    public bool recommendsCloud => m_buttonCloud!.GetComponent<Image>()!.Color == s_recommended;

    /// <summary>
    /// Nothing is settled by the tap itself; the lambda carries the picked side until the confirm
    /// dialog runs it.
    /// </summary>
    private void Choose(bool cloud)
    {
        SFXMgr.S.Basic(BasicSound.Tap);
        DeviceRecoverConfirmDialog.Show(cloud ? m_cloud! : m_local!, () =>
        {
            // Time runs again and the dialog is closed before the caller hears the choice, so its
            // work does not start in a stopped game.
            Host.Time.TimeScale = 1f;
            UIMgr.S.CloseGlobalControl(UIGlobalControlName.DeviceRecoverSelectDialog);
            m_callback?.Invoke(cloud);
        });
    }
}
