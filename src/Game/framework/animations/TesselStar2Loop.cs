/*
 * Start plays startAnimName once on track 0, and the first Complete event swaps in loopAnimName,
 * looped, on the same track; without a SkeletonAnimation nothing happens.
 */
using Engine;
using Engine.Animation;

/// <summary>Plays a skeletal animation's intro once, then its loop for ever.</summary>
public sealed class TesselStar2Loop : Behaviour
{
    public string startAnimName = string.Empty;
    public string loopAnimName = string.Empty;

    private SkeletonAnimation? m_spAnim;

    protected override void Start()
    {
        m_spAnim = GetComponent<SkeletonAnimation>();
        if (m_spAnim == null)
        {
            return;
        }

        m_spAnim.Complete += OnComplete;
        m_spAnim.SetAnimation(0, startAnimName, false);
    }

    private void OnComplete(TrackEntry entry)
    {
        var anim = m_spAnim!;
        // Unsubscribing makes the switch happen once, so a later Complete cannot restart the loop.
        anim.Complete -= OnComplete;
        anim.SetAnimation(0, loopAnimName, true);
    }
}
