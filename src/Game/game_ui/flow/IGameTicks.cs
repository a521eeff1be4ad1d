namespace GAME_UI;

/// <summary>
/// A part of the meta-game that runs beside the table for the whole application, such as the
/// task scheduler or the in-game banner queue: restarted at every start-up, ticked every frame,
/// and told when the application goes to the background or quits.
/// </summary>
public interface IGameTicks
{
    /// <summary>The start-up reset of every pass through the loading scene.</summary>
    void OnStart();

    /// <summary>The frame tick; each part keeps its own pace (the scheduler acts once a second).</summary>
    void Update();

    void OnApplicationPause(bool pauseStatus);

    void OnApplicationQuit();
}
