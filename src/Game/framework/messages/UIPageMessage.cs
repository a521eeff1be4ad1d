namespace GAME_UI;

/// <summary>Bus keys of dialogs shown and hidden; the page-transition members are never sent.</summary>
public enum UIPageMessage
{
    BEGIN = 2000,
    UIDialogDidShow = 2001,
    UIDialogDidHide = 2002,
    PageEnterStart = 2003,
    PageEnterEnd = 2004,
    PageExitStart = 2005,
    PageExitEnd = 2006,
}
