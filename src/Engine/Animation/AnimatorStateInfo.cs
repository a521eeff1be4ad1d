namespace Engine.Animation;

/// <param name="Name">The state playing.</param>
/// <param name="NormalizedTime">Passes of its clip so far, fraction included (1 at the end of a one-shot clip).</param>
/// <param name="Length">Length of the clip playing in the state (after overrides), in seconds.</param>
/// <param name="Loop">Whether that clip loops.</param>
public readonly record struct AnimatorStateInfo(string Name, float NormalizedTime, float Length, bool Loop)
{
    public bool IsName(string name) => Name == name;
}
