using Engine;

namespace GAME_UI;

/// <summary>Relays the speech box's animation points (shown, gone, collapsed) to the text dialog.</summary>
public sealed class TextDialogFrame : Behaviour
{
    public Action? frameEventAppearFinished;
    public Action? frameEventDisappearFinished;
    public Action? frameEventCollapseFinished;

    public void FrameEventAppearFinished() => frameEventAppearFinished?.Invoke();

    public void FrameEventDisappearFinished() => frameEventDisappearFinished?.Invoke();

    public void FrameEventCollapseFinished() => frameEventCollapseFinished?.Invoke();
}
