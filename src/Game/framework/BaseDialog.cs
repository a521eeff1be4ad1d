using Engine;

/// <summary>
/// The base of every dialog and notification the UI manager opens by name. When Back is pressed
/// and dialogs are open, the manager calls <see cref="OnBackPressed"/> on the one with the highest
/// sorting order only, and that dialog alone decides what Back means: an empty override ignores it.
/// </summary>
public abstract class BaseDialog : Behaviour
{
    public abstract void OnBackPressed();

    /// <summary>
    /// False keeps the dialog out of the Back-key map: Back passes it by as if it were not open,
    /// so with nothing else open the game's own Back (the exit dialog) comes over it.
    /// </summary>
    public virtual bool takesBackKey => true;
}
