using Engine.UI.Builder;

namespace GAME_UI;

/// <summary>The offer, once per deal, to finish an auto-completable deal by itself.</summary>
public sealed class AutoCompleteNotification : SlidingNotification<bool>
{
    public static void Show(Action<bool> closeCallback) =>
        Open<AutoCompleteNotification>(UINotificationName.AutoCompleteNotification, default)?.Then(closeCallback);

    /// <summary>Closes it: at once without an answer, or animated as the answer no.</summary>
    public static void Hide(bool animated)
    {
        var open = UIMgr.S.GetOpenedUINotificationByName(UINotificationName.AutoCompleteNotification)?.GetComponent<AutoCompleteNotification>();
        if (animated)
            open?.Close();
        else
            open?.Withdraw();
    }

    protected override string Question => "Auto complete the game?";

    protected override void Answers(UiBuilder row, DialogArt art)
    {
        Answer(row, "ButtonClose", "No", art, KitUi.ButtonKind.Secondary, () => Close(false));
        Answer(row, "ButtonOK", "Yes", art, KitUi.ButtonKind.Primary, () => Close(true));
    }
}
