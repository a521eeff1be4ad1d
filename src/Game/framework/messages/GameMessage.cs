namespace GAME_UI;

/// <summary>Bus keys of the game level: new deal and external table animations.</summary>
public enum GameMessage
{
    BEGIN = 3000,
    StartNewGame = 3001,
    ResumeGame = 3002,
    OnPlayExternalTableAnimation = 3003,
    OnStopExternalTableAnimation = 3004,
}
