/*
 * Checks what TableCanvas does when a rule set overrides nothing, using an empty subclass on a
 * headless host. The constructor hooks the move and fail callbacks so that each adds a word to
 * _raised, and the tests compare that list to see both which callbacks ran and in what order. The
 * listener test instead finds the callbacks by reflection and fills them with generated delegates.
 */
using System.Linq.Expressions;
using System.Numerics;
using System.Reflection;
using CardGame;
using CardGame.Spider;
using Engine;
using Engine.Platform;
using Game.Tests.cardgame.spider;

namespace Game.Tests.cardgame.views;

public sealed class TableCanvasTests : IDisposable
{
    private readonly HeadlessHost _headless = new(540, 960);
    private readonly BareCanvas _canvas;
    private readonly List<string> _raised = new();

    public TableCanvasTests()
    {
        _canvas = new GameObject(_headless.Host, "Table").AddComponent<BareCanvas>();
        _canvas.moveCallback += () => _raised.Add("move");
        _canvas.cardGameFailCallback = () => _raised.Add("fail");
    }

    public void Dispose() => _headless.Dispose();

    /// <summary>A rule set that keeps every base behaviour.</summary>
    private sealed class BareCanvas : TableCanvas
    {
    }

    /// <summary>
    /// The rows are no round at all, a live round and a dead one. A settled move must be reported
    /// even without a round, and only the dead round adds the failure, after the move.
    /// </summary>
    [Theory]
    [InlineData(false, false, new[] { "move" })]
    [InlineData(true, false, new[] { "move" })]
    [InlineData(true, true, new[] { "move", "fail" })]
    public void Settled_move_is_reported_first_and_a_failed_round_then_reports_the_failure(bool withRound, bool failed, string[] expected)
    {
        if (withRound)
        {
            var round = Layout.Round(GameMode.OneSuit, ["KS", "QS"]);
            if (failed)
            {
                // The round is already dead when the canvas receives it, so the failure has to
                // come from the round's state when the move settles.
                round.Die();
            }

            _canvas.SetGameRound(round);
        }

        _canvas.OnMoveCallBack();

        Assert.Equal(expected, _raised);
    }

    [Fact]
    public void Remove_listener_empties_all_26_callbacks_events_and_fields_alike()
    {
        // A field-like event is stored in a private delegate field, so including non-public fields
        // finds events and plain callback fields together. DeclaredOnly leaves out what base
        // classes declare.
        var callbacks = typeof(TableCanvas)
            .GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly)
            .Where(f => typeof(Delegate).IsAssignableFrom(f.FieldType))
            .ToList();
        // A changed count fails here, which prompts whoever adds a callback to clear it in
        // RemoveListener too.
        Assert.Equal(26, callbacks.Count);
        foreach (var field in callbacks)
        {
            // Each field is filled first, so a null afterwards means it was cleared and not merely
            // never set.
            field.SetValue(_canvas, DoNothing(field.FieldType));
        }

        _canvas.RemoveListener();

        Assert.All(callbacks, f => Assert.Null(f.GetValue(_canvas)));
        // With the callbacks gone, the methods that raise them must still run without throwing.
        _canvas.OnMoveCallBack();
        _canvas.OnDealCardOver();
        _canvas.OnAnimationStartCallback("Move");
        Assert.Empty(_raised);
    }

    /// <summary>
    /// The three calls add nothing, then "ready", then "dealOver" and "ready". The deal callback is
    /// hooked last yet comes first, so the order is fixed by the canvas and not by subscription.
    /// </summary>
    [Fact]
    public void Deal_over_raises_its_own_callback_then_the_ready_check_and_needs_neither()
    {
        _canvas.OnDealCardOver();
        _canvas.gameReadyCheckHint += () => _raised.Add("ready");
        _canvas.OnDealCardOver();
        _canvas.onDealCardOver += () => _raised.Add("dealOver");
        _canvas.OnDealCardOver();

        Assert.Equal(["ready", "dealOver", "ready"], _raised);
    }

    [Fact]
    public void Base_answers_no_piles_no_animation_and_no_progress_and_showing_marks_it_shown()
    {
        Assert.Null(_canvas.GetPileUI(SpiderRegion.Type.Tableau, 0));
        Assert.Null(_canvas.GetPileUIs(SpiderRegion.Type.Tableau));
        Assert.False(_canvas.CanAutoComplete());
        Assert.False(_canvas.IsAnimation());
        Assert.False(_canvas.IsOposite(0f));
        Assert.False(_canvas.CancelSpecifiedAnimation("Hint"));
        Assert.Null(_canvas.CurAnimTag());
        Assert.Equal(0f, _canvas.GameProgress);
        Assert.Equal(Vector3.Zero, _canvas.GetGameGoalPosition());
        Assert.False(_canvas.bInited);

        _canvas.ShowGame(true);

        Assert.True(_canvas.bInited);
    }

    /// <summary>
    /// The callbacks have different signatures, so no single lambda fits them. This compiles one
    /// with the delegate's own parameters that returns the default of its return type, which for
    /// void is an empty body.
    /// </summary>
    private static Delegate DoNothing(Type delegateType)
    {
        var invoke = delegateType.GetMethod("Invoke")!;
        var parameters = invoke.GetParameters().Select(p => Expression.Parameter(p.ParameterType, p.Name)).ToArray();
        return Expression.Lambda(delegateType, Expression.Default(invoke.ReturnType), parameters).Compile();
    }
}
