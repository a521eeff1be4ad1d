using Engine;
using Engine.UI;

namespace GAME_UI;

/// <summary>The offer, once per deal, to finish an auto-completable deal by itself.</summary>
public sealed class AutoCompleteNotification : SlidingNotification
{
    public Button? m_buttonOK;
    public Button? m_buttonClose;
    public Action<bool>? m_closeCallback;

    public static void Show(Action<bool> closeCallback) =>
        UIMgr.S.OpenUINotification(UINotificationName.AutoCompleteNotification, go =>
            go.GetComponent<AutoCompleteNotification>()!.m_closeCallback = closeCallback);

    /// <summary>Closes it: at once without an answer, or animated as the answer no.</summary>
    public static void Hide(bool animated)
    {
        if (!animated)
        {
            UIMgr.S.CloseUINotification(UINotificationName.AutoCompleteNotification);
            return;
        }

        UIMgr.S.GetOpenedUINotificationByName(UINotificationName.AutoCompleteNotification)?.GetComponent<AutoCompleteNotification>()?.Close(false);
    }

    public static void Build(GameObject root, DialogArt art) => Build<AutoCompleteNotification>(root, art, "Auto complete the game?", (row, n) =>
    {
        n.m_buttonClose = row.ArtButton("ButtonClose", Loc.Get("No"), art, KitUi.ButtonKind.Secondary);
        n.m_buttonOK = row.ArtButton("ButtonOK", Loc.Get("Yes"), art);
    });

    public override void OnBackPressed() => Hide(true);

    public void Close(bool ok)
    {
        var callback = m_closeCallback;
        m_closeCallback = null;
        callback?.Invoke(ok);
        m_buttonOK!.Interactable = false;
        m_buttonClose!.Interactable = false;
        SlideOut(() => UIMgr.S.CloseUINotification(UINotificationName.AutoCompleteNotification));
    }

    protected override void Awake()
    {
        m_buttonOK?.OnClick.AddListener(() =>
        {
            SFXMgr.S.Basic(BasicSound.Tap);
            Close(true);
        });
        m_buttonClose?.OnClick.AddListener(() =>
        {
            SFXMgr.S.Basic(BasicSound.Tap);
            Close(false);
        });
    }
}
