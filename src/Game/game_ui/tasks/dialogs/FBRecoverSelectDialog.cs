/*
 * Drives the backup screen from login through the fetch to the confirm dialog. OnOpened or a
 * successful login calls Download, whose callback records the outcome in a few flags. Press
 * compares those flags with what the button needs and either goes straight to Next or parks the
 * press for the download callback to replay. Next opens FBRecoverConfirmDialog, and a true answer
 * from it closes this screen.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Engine.UI.Builder;

namespace GAME_UI;

/// <summary>
/// The cloud backup screen: log in, then upload this device's data or download the cloud copy.
/// Logged in, it fetches the cloud copy at once; a press while that runs waits for it under the
/// loading indicator. A restored copy reloads the whole game from the loading scene.
/// </summary>
public sealed class FBRecoverSelectDialog : GameDialog<Nothing, Nothing>
{
    private const int kNoPress = -1;
    private const int kUploadPress = 0;
    private const int kDownloadPress = 1;

    private Button? m_buttonLogin;
    private Button? m_buttonUpload;
    private Button? m_buttonDownload;
    private RectTransform? m_textBackground;
    private bool m_downloading;
    /// <summary>
    /// True when the last download succeeded; m_dataValid also requires that it brought a copy.
    /// Success with null data therefore leaves the first true and the second false.
    /// </summary>
    private bool m_dataReady;
    private bool m_dataValid;
    /// <summary>
    /// Holds a single press: a later one overwrites it, so the last button pressed is the one
    /// served.
    /// </summary>
    private int m_waitingPress = kNoPress;
    /// <summary>
    /// Set by any answer, failed or not, and not cleared again. This is what lets an upload go
    /// ahead after a failed download.
    /// </summary>
    private bool m_downloadedOnce;

    private static TaskBackup Backup => TaskBackup.Current;

    public static void Show() => Open<FBRecoverSelectDialog>(UIDialogName.FBRecoverSelectDialog, default);

    protected override void Build(UiBuilder ui, DialogArt art) =>
        ui.DialogPanel(art, panel =>
        {
            panel.InkLabel("Title", Loc.Get("Cloud Backup"), panel.Style.TitleSize, art).Preferred(height: 90f);
            CloseButton(panel, art);
            m_textBackground = panel.Image("TextBackground", art.Get(UIArtKit.PanelSection), children: inside =>
                inside.InkLabel("Text", Loc.Get("FBRecoverHint"), inside.Style.BodySize, art).Fill(32f, 32f, 32f, 32f)).Transform;
            m_textBackground.Preferred(840f, 690f);
            m_buttonLogin = panel.ArtButton("ButtonLogin", Loc.Get("Log In"), art);
            panel.Horizontal("Buttons", row =>
            {
                m_buttonUpload = row.ArtButton("ButtonUpload", Loc.Get("Upload"), art, KitUi.ButtonKind.Secondary);
                m_buttonDownload = row.ArtButton("ButtonDownload", Loc.Get("Download"), art);
            });
        }).Centre(new Vector2(940f, 0f)).FitContent();

    protected override void OnOpened()
    {
        m_buttonLogin!.OnClick.AddListener(OnClickLogin);
        m_buttonUpload!.OnClick.AddListener(() => Press(kUploadPress));
        m_buttonDownload!.OnClick.AddListener(() => Press(kDownloadPress));
        bool loggedIn = Backup.GetFBIsLogin();
        ShowLayout(loggedIn);
        if (loggedIn)
            Download();
    }

    /// <summary>
    /// The login and download callbacks work on this dialog's widgets and flags, so both requests
    /// are cancelled when it goes. The dismissal removes an indicator that a waiting press put up.
    /// </summary>
    protected override void OnGone()
    {
        Backup.CancelFBLogin();
        Backup.CancelFBDownload();
        LoadingIndicator.Dismiss();
    }

    private void ShowLayout(bool loggedIn)
    {
        m_buttonLogin!.GameObject.SetActive(!loggedIn);
        // The parent is the row holding both buttons, so this switches Upload and Download
        // together.
        m_buttonUpload!.Transform.Parent!.GameObject.SetActive(loggedIn);
        m_textBackground!.GetComponent<LayoutElement>()!.PreferredHeight = loggedIn ? 520f : 690f;
    }

    private void Download()
    {
        // Raised before the request, so that a callback running at once can still lower it.
        m_downloading = true;
        Backup.FBDownload(succeeded =>
        {
            m_downloading = false;
            m_downloadedOnce = true;
            LoadingIndicator.Dismiss();
            m_dataReady = succeeded;
            m_dataValid = succeeded && Backup.GetFBCloudData() != null;
            if (m_waitingPress == kNoPress)
                return;
            // The press is taken out before it is served, so a later download's answer does not
            // replay it.
            int press = m_waitingPress;
            m_waitingPress = kNoPress;
            // An account with no copy yet fails the download, and must still be able to make its first upload.
            if (succeeded || press == kUploadPress)
                Next(press);
            else
                CommonAlertDialog.ShowWarning(Loc.Get("FBGetCloudDataError"), null);
        });
    }

    private void OnClickLogin()
    {
        SFXMgr.S.Basic(BasicSound.Tap);
        Backup.FbLogin(succeeded =>
        {
            if (!succeeded)
            {
                CommonAlertDialog.ShowWarning(Loc.Get("FBLoginError"), null);
                return;
            }

            // The same two steps as opening while already logged in: show the transfer buttons,
            // then fetch the copy.
            ShowLayout(true);
            Download();
        });
    }

    // A press before the cloud's answer waits for it, one download serving both buttons; a
    // download needs the copy itself, an upload only the answer.
    private void Press(int press)
    {
        SFXMgr.S.Basic(BasicSound.Tap);
        // After a failed download m_downloadedOnce is true and m_dataReady false: Upload goes
        // straight on, while Download waits and starts another fetch. While a fetch is running,
        // both wait for it.
        bool waits = m_downloading || (press == kDownloadPress ? !m_dataReady : !m_downloadedOnce);
        if (waits)
        {
            m_waitingPress = press;
            LoadingIndicator.Show(Loc.Get("Loading"));
            if (!m_downloading)
                Download();
            return;
        }

        Next(press);
    }

    private void Next(int press)
    {
        if (press == kUploadPress)
        {
            FBRecoverConfirmDialog.Show(true, confirmed =>
            {
                if (confirmed)
                    Close();
            });
            return;
        }

        // Reached when the download succeeded without bringing a copy, so there is nothing to
        // restore and the confirm dialog is not opened.
        if (!m_dataValid)
        {
            CommonAlertDialog.ShowWarning(Loc.Get("FBCloudDataIsNull"), null);
            return;
        }

        FBRecoverConfirmDialog.Show(false, restored =>
        {
            if (!restored)
                return;
            // The pending download is cancelled and the dialog closed before the scene load is
            // requested.
            Backup.CancelFBDownload();
            Close();
            Host.Scenes.LoadSceneAsync(LoadingScene.kSceneName);
        });
    }
}
