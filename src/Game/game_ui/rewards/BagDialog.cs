using System.Numerics;
using Engine;
using Engine.UI;
using Engine.UI.Builder;

namespace GAME_UI;

/// <summary>
/// The cosmetics bag as far as the shell reaches it: the dialog the theme button opens, from the
/// home screen or from the game, with the player's balances in its own top bar. While it shows,
/// no other bar slides for a coin gain. The cosmetics it will list are not in it yet.
/// </summary>
public sealed class BagDialog : BaseDialog
{
    public enum eBagType
    {
        HOME = 0,
        GAME = 1,
    }

    public eBagType m_bagType;
    public Button? m_buttonClose;

    /// <summary>The dialog's UI name for a bag type.</summary>
    public static UIDialogName DialogName(eBagType type) => type == eBagType.GAME ? UIDialogName.InGameBagDialog : UIDialogName.BagDialog;

    public static void Show(eBagType type)
    {
        SFXMgr.S.Basic(BasicSound.OpenDialog);
        UIMgr.S.OpenUIDialog(DialogName(type));
    }

    /// <summary>The template of one bag type: its top bar, the title and the close button on the panel.</summary>
    public static void Build(GameObject root, DialogArt art, eBagType type) => DialogTemplate.Build<BagDialog>(root, art, (ui, dialog) =>
    {
        dialog.m_bagType = type;
        TopBar.Build(new GameObject(TopBar.kTemplate, root.Transform), art);
        ui.Panel("Panel", art.Get(UIArtKit.PanelDialog), panel =>
        {
            panel.InkLabel("Title", Loc.Get("Themes"), panel.Style.TitleSize, art).Preferred(height: 120f);
            var close = panel.ArtClose("ButtonClose", art).Pin(Vector2.One, new Vector2(-20f, -20f));
            close.GetComponent<LayoutElement>()!.IgnoreLayout = true;
            dialog.m_buttonClose = close;
        }).Centre(new Vector2(1000f, 1400f), new Vector2(0f, -60f));
    });

    public override void OnBackPressed() => OnClickClose();

    public void OnClickClose()
    {
        SFXMgr.S.Basic(BasicSound.CloseDialog);
        UIMgr.S.CloseUIDialog(DialogName(m_bagType));
    }

    protected override void Awake() => m_buttonClose!.OnClick.AddListener(OnClickClose);

    protected override void OnEnable() => TopBar.bShow = false;

    protected override void OnDisable() => TopBar.bShow = true;
}
