using Engine.UI.Builder;

namespace GAME_UI;

/// <summary>Tells a stuck player that no move is left, once the wand was offered: replay, the wand again, or close.</summary>
public sealed class GameOverNotification : SlidingNotification<GameOverNotification.SpiderType>
{
    public enum SpiderType
    {
        Replay = 0,
        Magic = 1,
        Close = 2,
    }

    public static void Show(Action<SpiderType> closeCallback) =>
        Open<GameOverNotification>(UINotificationName.GameOverNotification, default)?.Then(closeCallback);

    /// <summary>Closes it: at once without an answer, or animated as the answer Close.</summary>
    public static void Hide(bool animated)
    {
        var open = UIMgr.S.GetOpenedUINotificationByName(UINotificationName.GameOverNotification)?.GetComponent<GameOverNotification>();
        if (animated)
            open?.Close();
        else
            open?.Withdraw();
    }

    protected override string Question => "No more moves";

    protected override SpiderType Dismissed => SpiderType.Close;

    protected override void Answers(UiBuilder row, DialogArt art)
    {
        Answer(row, "ButtonClose", "Close", art, KitUi.ButtonKind.Secondary, () => Close(SpiderType.Close));
        // The wand's dialog takes over at once: the panel goes without sliding.
        Answer(row, "ButtonMagic", "Magic Wand", art, KitUi.ButtonKind.Secondary, () => Close(SpiderType.Magic, null, animate: false));
        Answer(row, "ButtonReplay", "Replay", art, KitUi.ButtonKind.Primary, () =>
        {
            Close(SpiderType.Replay);
            TAData.Event.Send(new TAData.Event.game_progress_record(13));
        });
    }

    protected override void OnOpened() => Movran.EventSystem.S.Send(UICommonMessage.GameOverNotificationShow, [true]);

    protected override void OnClosing()
    {
        base.OnClosing();
        Movran.EventSystem.S.Send(UICommonMessage.GameOverNotificationShow, [false]);
    }
}
