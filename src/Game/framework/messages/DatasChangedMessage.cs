namespace GAME_UI;

/// <summary>Bus keys announcing changed player data.</summary>
public enum DatasChangedMessage
{
    BEGIN = 4000,
    RefreshName = 4001,
    RefreshDailyGoalsProcess = 4002,
    RefreshTheme = 4003,
    RefreshSettings = 4004,
    RefreshTaskProcess = 4005,
    RefreshLayoutMode = 4006,
    END = 4007,
}
