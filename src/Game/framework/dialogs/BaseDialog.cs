using Engine;

/// <summary>
/// The base of every dialog and notification the UI manager opens by name. When Back is pressed
/// and dialogs are open, the manager calls <see cref="OnBackPressed"/> on the one with the highest
/// sorting order only, and that dialog alone decides what Back means: an empty override ignores it.
/// </summary>
public abstract class BaseDialog : Behaviour
{
    public abstract void OnBackPressed();
}
