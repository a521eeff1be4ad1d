/*
 * Numbers the common UI events from 1001 to 1021, apart from the page, game and data keys, whose
 * ranges begin at 2000, 3000 and 4000.
 */
namespace GAME_UI;

/// <summary>Bus keys of common UI events; BEGIN and END only mark the range.</summary>
public enum UICommonMessage
{
    BEGIN = 1000,
    HomeSpinButtonWillAppear = 1001,
    HomeSpinButtonWillDisappear = 1002,
    GameSpinButtonWillAppear = 1003,
    GameSpinButtonWillDisappear = 1004,
    RefreshCoins = 1005,
    RefreshUIDailyChallenge = 1006,
    FlyThemeItem = 1007,
    ClearDeQueue = 1008,
    RefreshExp = 1009,
    RefreshSettingNewTag = 1010,
    StarChestClose = 1011,
    GameToolBarShow = 1012,
    GameToolBarHide = 1013,
    TopBarShow = 1014,
    TopBarHide = 1015,
    CloseTokensFlyEffect = 1016,
    GameOverNotificationShow = 1017,
    RefreshMagicButton = 1018,
    GuideSettingSpiderette = 1019,
    GuideSettingRowLayout = 1020,
    RefreshShortChannel = 1021,
    /// <summary>
    /// Stays above the last event, so a key added at the end moves it up.
    /// </summary>
    END = 1022,
}
