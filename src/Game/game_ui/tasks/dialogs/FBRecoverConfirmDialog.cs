/*
 * Sets the cloud and local summaries side by side and carries out the transfer that the setup flag
 * names. Build makes the labels empty; SetUp, which needs them, stores the flag and fills them
 * from TaskBackup. OnClickConfirm reads the stored flag. A download is decided by the return value
 * of FBRecover, while an upload ends later in a callback under the loading indicator.
 */
using System.Globalization;
using System.Numerics;
using Engine.UI;
using Engine.UI.Builder;

namespace GAME_UI;

/// <summary>
/// The cloud copy beside this device's data, and the question whether to upload or to download.
/// It answers true once an upload went through or a download was restored; a failed upload or a
/// refused restore keeps it open with a warning, and nothing is changed.
/// </summary>
public sealed class FBRecoverConfirmDialog : GameDialog<bool, bool>
{
    /// <summary>
    /// True uploads, false downloads. SetUp writes it and OnClickConfirm reads it, so the texts and
    /// the action follow the same flag.
    /// </summary>
    private bool m_bUpload;
    private Text? m_title;
    private Text? m_description;
    private Text? m_cloudRank;
    private Text? m_cloudCoins;
    private Text? m_localRank;
    private Text? m_localCoins;

    private static TaskBackup Backup => TaskBackup.Current;

    /// <summary>
    /// The callback is attached to the opened dialog; when Open returns null it is not called.
    /// </summary>
    public static void Show(bool bUpload, Action<bool> callback) =>
        Open<FBRecoverConfirmDialog>(UIDialogName.FBRecoverConfirmDialog, bUpload)?.Then(callback);

    protected override void Build(UiBuilder ui, DialogArt art) =>
        ui.DialogPanel(art, panel =>
        {
            m_title = panel.InkLabel("Title", string.Empty, panel.Style.TitleSize, art).Preferred(height: 90f);
            CloseButton(panel, art);
            panel.Horizontal("Summaries", row =>
            {
                Summary(row, "Cloud", art, out m_cloudRank, out m_cloudCoins);
                Summary(row, "Local", art, out m_localRank, out m_localCoins);
            }, spacing: 32f);
            m_description = panel.InkLabel("Description", string.Empty, panel.Style.BodySize, art);
            m_description.FitContent();
            panel.ArtButton("ButtonConfirm", Loc.Get("OK"), art).OnClick.AddListener(OnClickConfirm);
        }).Centre(new Vector2(940f, 0f)).FitContent();

    private static void Summary(UiBuilder row, string name, DialogArt art, out Text rank, out Text coins)
    {
        // A lambda cannot capture out parameters, so the labels pass through these locals. The
        // copies at the end rely on Vertical running its builder before it returns.
        Text? r = null;
        Text? c = null;
        row.Vertical(name, column =>
        {
            column.InkLabel("Caption", Loc.Get(name), column.Style.LabelSize, art);
            r = column.InkLabel("Rank", string.Empty, column.Style.LabelSize, art);
            c = column.CoinAmount("Coins", string.Empty, column.Style.LabelSize, art);
        }, spacing: 12f).Preferred(380f, 260f);
        rank = r!;
        coins = c!;
    }

    protected override void SetUp(bool setup)
    {
        m_bUpload = setup;
        // A null cloud copy becomes DataSummary(1, 0), so the labels still get numbers and a first
        // upload can be confirmed.
        var cloud = Backup.GetFBCloudData() ?? new TaskBackup.DataSummary(1, 0);
        var local = Backup.GetLocalData();
        m_cloudRank!.Value = Rank(cloud.rank);
        m_cloudCoins!.Value = cloud.coins.ToString(CultureInfo.InvariantCulture);
        m_localRank!.Value = Rank(local.rank);
        m_localCoins!.Value = local.coins.ToString(CultureInfo.InvariantCulture);
        m_title!.Value = Loc.Get(setup ? "Upload to Cloud" : "Download from Cloud");
        m_description!.Value = Loc.Get(setup ? "FBUploadConfirmHint" : "FBDownloadConfirmHint");
    }

    /// <summary>
    /// The translated pattern must keep {0}: rank 7 with "Level {0}" gives "Level 7".
    /// </summary>
    private static string Rank(int rank) => string.Format(CultureInfo.InvariantCulture, Loc.Get("Level {0}"), rank);

    private void OnClickConfirm()
    {
        SFXMgr.S.Basic(BasicSound.Tap);
        if (!m_bUpload)
        {
            if (Backup.FBRecover())
                Close(true, null);
            else
                CommonAlertDialog.ShowWarning(Loc.Get("FBRecoverRefused"), null);
            return;
        }

        // Shown before the upload starts, because the callback begins by dismissing it; in the
        // other order, an immediate answer would leave the indicator up.
        LoadingIndicator.Show(Loc.Get("Uploading"));
        Backup.FBUpload(succeeded =>
        {
            LoadingIndicator.Dismiss();
            if (!succeeded)
            {
                CommonAlertDialog.ShowWarning(Loc.Get("FBUploadDataError"), null);
                return;
            }

            CommonAlertDialog.Show(Loc.Get("Congratulations"), Loc.Get("FBUploadDataSucceed"), null, null, false);
            Backup.CancelFBUpload();
            Close(true, BasicSound.CloseDialog);
        });
    }
}
