namespace CardGame;

/// <summary>
/// The per-frame callback a round's play clock runs on (the framework timer's per-frame list).
/// </summary>
public interface IPlayClock
{
    /// <summary>Calls onFrame with the frame time every frame; answers the callback id.</summary>
    int Post2Update(Action<float> onFrame);

    void Cancel(int id);
}
