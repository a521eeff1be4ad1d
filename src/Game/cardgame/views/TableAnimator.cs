using Engine;
using Engine.Animation;

namespace CardGame;

/// <summary>
/// A table canvas's animator: one state whose clip slot the win animation fills with the clip
/// of the theme in use. It stays off except while that clip plays.
/// </summary>
public static class TableAnimator
{
    public const string kStartState = "SolitaireStart";
    public const string kDefaultClip = "SolitaireDefault";

    public static Animator Attach(GameObject canvas)
    {
        var animator = canvas.AddComponent<Animator>();
        // Off before the state goes in, or adding it would start it at once.
        animator.Enabled = false;
        animator.AddState(kStartState, new AnimatorClip(kDefaultClip, 0f));
        return animator;
    }
}
