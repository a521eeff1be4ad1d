using System.Numerics;
using Engine;

namespace GAME_UI;

/// <summary>The day's sheet shaking before it flips: small jumps every 0.02 s for 0.6 s, then back in place.</summary>
public sealed class DailySignPaperAnimation : Behaviour
{
    public const float kStepSecs = 0.02f;
    public const float kShakeSecs = 0.6f;

    // The last offset is never drawn: the jumps pick among the first nine.
    public static readonly Vector3[] itemPos =
    [
        new(-2f, -2f, 0f), new(-1f, -2f, 0f), new(1f, 2f, 0f), new(2f, 2f, 0f), new(2f, -2f, 0f),
        new(2f, 2f, 0f), new(2f, 0f, 0f), new(-2f, 0f, 0f), new(0f, 2f, 0f), new(0f, -2f, 0f),
    ];

    public Vector3 basePos;
    public float time;
    public bool bUpdate;
    public Action? shakeFinishCall;
    private float m_step;

    protected override void Awake() => basePos = Transform.LocalPosition;

    public void StartShake(Action call)
    {
        basePos = Transform.LocalPosition;
        shakeFinishCall = call;
        time = 0f;
        m_step = 0f;
        bUpdate = true;
    }

    protected override void Update()
    {
        if (!bUpdate)
            return;
        float dt = Host.Time.DeltaTime;
        time += dt;
        m_step += dt;
        if (time >= kShakeSecs)
        {
            bUpdate = false;
            Transform.LocalPosition = basePos;
            Movran.Once.Take(ref shakeFinishCall)?.Invoke();
            return;
        }

        if (m_step >= kStepSecs)
        {
            m_step = 0f;
            Transform.LocalPosition = basePos + itemPos[Host.Random.Range(0, itemPos.Length - 1)];
        }
    }
}
