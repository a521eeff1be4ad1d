namespace GAME_UI;

/// <summary>
/// One link of the chain after a win: its place (<see cref="WinStepOrder"/>), a name for the
/// logs, and what it shows; it calls the done action when the next link may start, at once when
/// it has nothing to show.
/// </summary>
public sealed record WinStep(int order, string name, Action<Action> show);
