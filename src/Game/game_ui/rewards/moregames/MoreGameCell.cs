/*
 * Builds and runs the tile for one promoted game, shared by two hosts. Build assembles the
 * template's nodes and stores them in the cell's fields, which InitData on an instantiated copy
 * then relies on. InitData binds the item, picks which of the two buttons responds, and starts
 * LoadIcon, which reveals the icon only after its picture decodes. The decoded texture belongs to
 * the cell until OnDestroy releases it.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Engine.UI.Builder;

namespace GAME_UI;

/// <summary>
/// One promoted game: its icon, read from the file the SDK stored, its name, and the button that
/// opens its store page, reporting the impression and the click together. In the more-games list
/// the button is the "Free" one; in the result dialog's strip the whole tile opens it. An icon that
/// cannot be read leaves the tile without one.
/// </summary>
public sealed class MoreGameCell : Behaviour
{
    public const float kIconTimeout = 10f;
    /// <summary>
    /// ResultMoreGames scales its tiles by 0.55, so a size of 70 appears as at most 38.5, close to
    /// the list's 40.
    /// </summary>
    public const int kStripNameMaxSize = 70;
    public const float kStripIconDrop = 10f;
    public static readonly Vector2 kSize = new(320f, 420f);
    public static readonly Color kListNameColor = new(100f / 255f, 100f / 255f, 100f / 255f, 1f);

    public Image? m_imageIcon;
    public GameObject? m_goShadow;
    public Text? m_textName;
    public Button? m_buttonOpen;
    public Button? m_buttonFree;
    public KvCBItemMoreGame? m_pItemData;
    public Sprite? m_pSpriteIcon;

    /// <summary>
    /// Call it once per instance: it adds a click listener and moves the strip icon relative to
    /// where it stands, so a second call would open the store twice per tap and lower the icon
    /// again.
    /// </summary>
    public void InitData(KvCBItemMoreGame itemData, bool bShowButtonFree)
    {
        m_pItemData = itemData;
        m_textName!.Value = itemData.Name ?? string.Empty;
        m_buttonFree!.GameObject.SetActive(bShowButtonFree);
        if (bShowButtonFree)
        {
            m_buttonFree.OnClick.AddListener(OnClickOpen);
            m_textName.Color = kListNameColor;
        }
        else
        {
            m_buttonOpen!.OnClick.AddListener(OnClickOpen);
            m_textName.Color = Color.White;
            m_textName.ResizeTextMaxSize = kStripNameMaxSize;
            var icon = m_imageIcon!.Transform;
            // Y grows upward, so subtracting lowers the icon: the offset of -30 set in Build
            // becomes -40.
            icon.AnchoredPosition -= new Vector2(0f, kStripIconDrop);
        }

        // Hidden until LoadIcon has a picture, so a slow or failed read shows no empty image.
        m_imageIcon!.GameObject.SetActive(false);
        StartCoroutine(LoadIcon("file://" + itemData.LocalImagePath));
    }

    public static void Build(GameObject root, DialogArt art)
    {
        root.Transform.SizeDelta = kSize;
        var cell = root.AddComponent<MoreGameCell>();
        var ui = new UiBuilder(root.Transform, art.Style);
        var tile = ui.Image("ButtonOpen", art.Get(UIArtKit.PanelRow), raycast: true).Fill();
        cell.m_buttonOpen = tile.GameObject.AddComponent<Button>();
        cell.m_buttonOpen.TargetGraphic = tile;
        cell.m_goShadow = ui.Image("Shadow", art.Get(UIArtKit.Dim)).Pin(new Vector2(0.5f, 1f), new Vector2(0f, -36f), new Vector2(210f, 210f), new Vector2(0.5f, 1f)).GameObject;
        cell.m_imageIcon = ui.Image("Icon").Pin(new Vector2(0.5f, 1f), new Vector2(0f, -30f), new Vector2(200f, 200f), new Vector2(0.5f, 1f));
        var name = ui.InkLabel("TextName", string.Empty, 40, art).Pin(new Vector2(0.5f, 1f), new Vector2(0f, -240f), new Vector2(290f, 60f), new Vector2(0.5f, 1f));
        name.ResizeTextForBestFit = true;
        name.ResizeTextMinSize = 24;
        name.ResizeTextMaxSize = 40;
        cell.m_textName = name;
        cell.m_buttonFree = ui.ArtButton("ButtonFree", Loc.Get("Free"), art).Pin(new Vector2(0.5f, 0f), new Vector2(0f, 16f), new Vector2(240f, 96f), new Vector2(0.5f, 0f));
    }

    protected override void OnDestroy()
    {
        // The sprite is null when no icon was loaded, and then there is nothing to release.
        m_pSpriteIcon?.Texture.Release();
        m_pSpriteIcon = null;
    }

    private void OnClickOpen()
    {
        SFXMgr.S.Basic(BasicSound.Tap);
        KvCB.OnMoreGameItemDidPresent(m_pItemData!);
        KvCB.OnMoreGameItemDidClick(m_pItemData!);
    }

    private IEnumerator LoadIcon(string address)
    {
        using var request = Host.Web.Get(address);
        request.Timeout = kIconTimeout;
        request.MaxBytes = UIWebImage.kMaxBytes;
        yield return request.Send();
        string? error = request.Error;
        Texture? picture = null;
        if (error == null)
        {
            try
            {
                picture = PngFile.Decode(request.Data, address, UIWebImage.kMaxPixels);
            }
            catch (InvalidDataException e)
            {
                // A file that is read but does not decode joins the failed-read path below, with
                // the decoder's message as the error.
                error = e.Message;
            }
        }

        if (picture == null)
        {
            Movran.Log.e(request.StatusCode.ToString(CultureInfo.InvariantCulture) + " " + error);
            yield break;
        }

        m_pSpriteIcon = Sprite.Whole(picture);
        // The sprite is set before the node is activated, so the image first appears with its
        // picture.
        m_imageIcon!.Sprite = m_pSpriteIcon;
        m_imageIcon.GameObject.SetActive(true);
    }
}
