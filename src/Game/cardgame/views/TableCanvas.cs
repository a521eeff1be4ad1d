/*
 * Supplies the default behaviour of a table and relays its notifications. The operations are
 * virtual and do nothing or return a neutral value (null, false, zero), so a rule set overrides
 * those it supports. C# lets an event be raised only inside the class that declares it, so a
 * derived table reports through the On... methods, which pass their arguments on and do nothing
 * when nobody listens. The current round is shared state: SetGameRound stores it and
 * OnMoveCallBack reads it to detect a lost game. RemoveListener empties the listener lists but
 * leaves the round and bInited alone.
 */
using System.Numerics;
using CardGame.Spider;
using Engine;
using Movran;

namespace CardGame;

/// <summary>
/// The table view base of the rule sets. The game flow drives a table only through these virtual
/// operations, and hears back through the callbacks: a move settled, an animation started,
/// finished or cancelled, a hint or guide step shown, the player acted.
/// </summary>
public abstract class TableCanvas : Behaviour
{
    /// <summary>
    /// Null until SetGameRound stores a round, and null again if it is handed null, so derived
    /// tables must check it before use.
    /// </summary>
    protected BaseRound? m_gameRound;
    public bool bInited;

    public event ActionVoid<string>? animationStartCallback;
    public event ActionVoid<string>? animationFinishedCallback;
    public event ActionVoid<string>? animationCancelCallback;
    public event ActionVoid? moveCallback;
    /// <summary>
    /// A plain delegate field, unlike the events around it: outside code can assign it with =,
    /// which replaces earlier handlers, and can invoke it directly.
    /// </summary>
    public ActionVoid? cardGameWinCallback;
    public ActionVoid? cardGameFailCallback;
    public ActionVoid<int>? cardGameCollectCallBack;
    public event ActionVoid? onRoundSet;
    public event ActionVoid? gameLoadOverCallBack;
#pragma warning disable CS0067, CS0414 // Subscribable for any rule set; the Spider table never raises them.
    public event ActionVoid? onMagicAnimationStart;
#pragma warning restore CS0067, CS0414
    public ActionTemplate<bool, string, ActionVoid, object[]>? playExternalAnimationDelegate;
    public ActionVoid<string>? stopExternalAnimationDelegate;
    public event ActionVoid? invalidOperationCallback;
#pragma warning disable CS0067, CS0414
    public event ActionVoid? cardGameUndoCallback;
#pragma warning restore CS0067, CS0414
    public ActionVoid<bool>? hintClickCallback;
    public event ActionVoid<int, int, int>? hintStepCallback;
    public event ActionVoid? hintFailCallback;
    public event ActionVoid<bool>? hintStopCallback;
    public event ActionVoid<Card?, Card?, int>? guideHintShowCallback;
    public event ActionVoid? guideHintResetCall;
    public event ActionVoid? guideHintStopCallback;
#pragma warning disable CS0067, CS0414
    public event ActionVoid? onAutoCompleteTriggered;
#pragma warning restore CS0067, CS0414
    public event ActionVoid? onDealCardOver;
    public event Action? gameReadyCheckHint;
    public event ActionVoid? autoHintcloseCallback;
    public ActionVoid<int, int, int>? guidHintStepCallback;

    public BaseRound? baseRound => m_gameRound;

    /// <summary>
    /// Reads through the virtual method, so overriding GetGameProgress is enough to change this
    /// value too.
    /// </summary>
    public float GameProgress => GetGameProgress();

    /// <summary>
    /// Only stores the round. It does not raise onRoundSet; that takes a separate call to
    /// OnRoundSet, which an override can make once its views match the new round.
    /// </summary>
    public virtual void SetGameRound(BaseRound? round) => m_gameRound = round;

    public virtual float GetGameProgress() => 0f;

    public virtual Vector3 GetGameGoalPosition() => Vector3.Zero;

    public virtual void ForceFold()
    {
    }

    public virtual void ShowGame(bool animated)
    {
        DebugUtil.Log("===== TableCanvas.ShowGame =====");
        // An override that skips the base call leaves bInited false. HideGame does not reset it
        // here, so it tells that the table was shown once, not that it is visible now.
        bInited = true;
    }

    public virtual void HideGame()
    {
    }

    public virtual void ReloadTheme(Theme.Type type)
    {
    }

    public virtual string? CurAnimTag() => null;

    public virtual void Undo()
    {
    }

    public virtual void TestWinDirectly()
    {
    }

    public virtual bool CanAutoComplete() => false;

    public virtual void AutoComplete()
    {
    }

    public virtual bool CancelSpecifiedAnimation(string key) => false;

    public virtual void DoRealCardUIStatusChangedAnimation(float duration, string? specialTag, bool forceFold)
    {
    }

    public virtual void ReloadSetting(Setting.Type type)
    {
    }

    public virtual bool IsAnimation() => false;

    public virtual bool IsOposite(float position_x) => false;

    public virtual void Hint()
    {
    }

    public virtual void AutoHint()
    {
    }

    public virtual void HideAutoHint()
    {
    }

    public virtual void Magic()
    {
    }

    public virtual void GuideHint()
    {
    }

    public virtual void CancelGuideHint(bool forceClose)
    {
    }

    public virtual void Die()
    {
    }

    public virtual PileUI? GetPileUI(SpiderRegion.Type type, int pileIndex) => null;

    /// <summary>
    /// The default is null rather than an empty list, so callers must test for it before looping.
    /// </summary>
    public virtual List<PileUI>? GetPileUIs(SpiderRegion.Type type) => null;

    public virtual void OnCollectionPile(int pile) => cardGameCollectCallBack?.Invoke(pile);

    public virtual void OnCardGameWin() => cardGameWinCallback?.Invoke();

    public virtual void OnCardGameFail() => cardGameFailCallback?.Invoke();

    /// <summary>Every settled change of the table ends here, once per player action.</summary>
    public virtual void OnMoveCallBack()
    {
        // Listeners run before the status is read, so a round they replace or change is judged in
        // its new state. If one of them calls RemoveListener, the failure callback is already null
        // below and no failure is reported.
        moveCallback?.Invoke();
        // Only failure is detected here; a win has to be reported through OnCardGameWin. The test
        // is repeated on each call, so a further call while the status is still Failed reports the
        // failure again.
        if (m_gameRound != null && m_gameRound.status == BaseRound.Status.Failed)
        {
            OnCardGameFail();
        }
    }

    public virtual void OnRoundSet() => onRoundSet?.Invoke();

    public virtual void OnGuideHintResetCall() => guideHintResetCall?.Invoke();

    public virtual void OnGuideHintStopCallback() => guideHintStopCallback?.Invoke();

    public virtual void OnHintStopCallback(bool cancel) => hintStopCallback?.Invoke(cancel);

    public virtual void OnDealCardOver()
    {
        // Deal listeners finish before the hint check is announced. OnGameReadyCheckHint raises
        // the second event alone, without announcing a deal.
        onDealCardOver?.Invoke();
        gameReadyCheckHint?.Invoke();
    }

    public void OnAnimationStartCallback(string tag) => animationStartCallback?.Invoke(tag);

    public void OnAnimationFinishedCallback(string tag) => animationFinishedCallback?.Invoke(tag);

    public void OnAnimationCancelCallback(string tag) => animationCancelCallback?.Invoke(tag);

    public void OnGameLoadOverCallBack() => gameLoadOverCallBack?.Invoke();

    public void OnGuideHintShowCallback(Card? from, Card? to, int iSolutionType) => guideHintShowCallback?.Invoke(from, to, iSolutionType);

    public void OnHintStepCallback(int index, int hintStepsCount, int iSolutionType) => hintStepCallback?.Invoke(index, hintStepsCount, iSolutionType);

    public void OnHintFailCallback() => hintFailCallback?.Invoke();

    public void OnGameReadyCheckHint() => gameReadyCheckHint?.Invoke();

    public void OnAutoHintCloseCallback() => autoHintcloseCallback?.Invoke();

    public void OnInvalidOperationCallback() => invalidOperationCallback?.Invoke();

    /// <summary>Drops every listener at once; the game flow subscribes again for the next game.</summary>
    public void RemoveListener()
    {
        // Each event and delegate field declared above needs its line here, or its old handlers
        // survive into the next game and run beside the new ones. Derived classes cannot clear the
        // events themselves. An invocation already under way still reaches its remaining handlers,
        // because setting the field to null does not alter the delegate being run.
        animationStartCallback = null;
        animationFinishedCallback = null;
        animationCancelCallback = null;
        moveCallback = null;
        cardGameWinCallback = null;
        cardGameFailCallback = null;
        cardGameCollectCallBack = null;
        onRoundSet = null;
        gameLoadOverCallBack = null;
        onMagicAnimationStart = null;
        playExternalAnimationDelegate = null;
        stopExternalAnimationDelegate = null;
        invalidOperationCallback = null;
        cardGameUndoCallback = null;
        hintClickCallback = null;
        hintStepCallback = null;
        hintFailCallback = null;
        hintStopCallback = null;
        guideHintShowCallback = null;
        guideHintResetCall = null;
        guideHintStopCallback = null;
        onAutoCompleteTriggered = null;
        onDealCardOver = null;
        gameReadyCheckHint = null;
        autoHintcloseCallback = null;
        guidHintStepCallback = null;
    }
}
