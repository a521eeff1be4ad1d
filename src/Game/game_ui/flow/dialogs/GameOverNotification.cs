using Engine;
using Engine.UI;

namespace GAME_UI;

/// <summary>Tells a stuck player that no move is left, once the wand was offered: replay, the wand again, or close.</summary>
public sealed class GameOverNotification : SlidingNotification
{
    public enum SpiderType
    {
        Replay = 0,
        Magic = 1,
        Close = 2,
    }

    public Button? m_buttonReplay;
    public Button? m_buttonMagic;
    public Button? m_buttonClose;
    public Action<SpiderType>? m_closeCallback;

    public static void Show(Action<SpiderType> closeCallback) =>
        UIMgr.S.OpenUINotification(UINotificationName.GameOverNotification, go =>
            go.GetComponent<GameOverNotification>()!.m_closeCallback = closeCallback);

    /// <summary>Closes it: at once without an answer, or animated as the answer Close.</summary>
    public static void Hide(bool animated)
    {
        if (!animated)
        {
            UIMgr.S.CloseUINotification(UINotificationName.GameOverNotification);
            return;
        }

        UIMgr.S.GetOpenedUINotificationByName(UINotificationName.GameOverNotification)?.GetComponent<GameOverNotification>()?.Close(SpiderType.Close, true);
    }

    public static void Build(GameObject root, DialogArt art) => Build<GameOverNotification>(root, art, "No more moves", (row, n) =>
    {
        n.m_buttonClose = row.ArtButton("ButtonClose", Loc.Get("Close"), art, KitUi.ButtonKind.Secondary);
        n.m_buttonMagic = row.ArtButton("ButtonMagic", Loc.Get("Magic Wand"), art, KitUi.ButtonKind.Secondary);
        n.m_buttonReplay = row.ArtButton("ButtonReplay", Loc.Get("Replay"), art);
    });

    public override void OnBackPressed() => Hide(true);

    public void Close(SpiderType type, bool animated)
    {
        if (!animated)
        {
            UIMgr.S.CloseUINotification(UINotificationName.GameOverNotification);
        }

        var callback = m_closeCallback;
        m_closeCallback = null;
        callback?.Invoke(type);
        m_buttonReplay!.Interactable = false;
        m_buttonClose!.Interactable = false;
        if (animated)
        {
            SlideOut(() => UIMgr.S.CloseUINotification(UINotificationName.GameOverNotification));
        }

        Movran.EventSystem.S.Send(UICommonMessage.GameOverNotificationShow, [false]);
    }

    protected override void Awake()
    {
        m_buttonReplay?.OnClick.AddListener(() =>
        {
            SFXMgr.S.Basic(BasicSound.Tap);
            Close(SpiderType.Replay, true);
            TAData.Event.Send(new TAData.Event.game_progress_record(13));
        });
        m_buttonMagic?.OnClick.AddListener(() => Close(SpiderType.Magic, false));
        m_buttonClose?.OnClick.AddListener(() =>
        {
            SFXMgr.S.Basic(BasicSound.Tap);
            Close(SpiderType.Close, true);
        });
    }

    protected override void Start()
    {
        base.Start();
        Movran.EventSystem.S.Send(UICommonMessage.GameOverNotificationShow, [true]);
    }
}
