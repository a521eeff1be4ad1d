using Engine;

/// <summary>
/// Moves its UI panel once, when it starts, so that the native banner does not cover it: a panel
/// stretched over the height gives up the banner's height at its banner edge, a bottom panel of
/// fixed height moves up by it. On a low-end device, which shows no banner, nothing moves.
/// </summary>
public sealed class FixBanner : Behaviour
{
    public enum BannerPosition
    {
        Top = 0,
        Bottom = 1,
    }

    public enum FixedType
    {
        None = 0,
        OffsetMin = 1,
        offsetMax = 2,
        AnchoredPosition = 3,
    }

    public BannerPosition bannerPosition = BannerPosition.Bottom;
    public FixedType m_fixedType;
    public float m_fiexedYValue;

    public void Fix()
    {
        var rect = Transform;
        float height = KnJni.GetAdHeight();
        if (rect.AnchorMin.Y == 0f && rect.AnchorMax.Y == 1f)
        {
            if (bannerPosition == BannerPosition.Top)
            {
                m_fiexedYValue = rect.OffsetMax.Y;
                m_fixedType = FixedType.offsetMax;
                rect.OffsetMax = rect.OffsetMax with { Y = rect.OffsetMax.Y - height };
            }
            else
            {
                m_fiexedYValue = rect.OffsetMin.Y;
                m_fixedType = FixedType.OffsetMin;
                rect.OffsetMin = rect.OffsetMin with { Y = rect.OffsetMin.Y + height };
            }
        }
        else if (bannerPosition == BannerPosition.Bottom)
        {
            m_fiexedYValue = rect.AnchoredPosition.Y;
            m_fixedType = FixedType.AnchoredPosition;
            rect.AnchoredPosition = rect.AnchoredPosition with { Y = rect.AnchoredPosition.Y + height };
        }
    }

    /// <summary>Puts the moved value back.</summary>
    public void Reset()
    {
        var rect = Transform;
        switch (m_fixedType)
        {
            case FixedType.OffsetMin:
                rect.OffsetMin = rect.OffsetMin with { Y = m_fiexedYValue };
                break;
            case FixedType.offsetMax:
                rect.OffsetMax = rect.OffsetMax with { Y = m_fiexedYValue };
                break;
            case FixedType.AnchoredPosition:
                rect.AnchoredPosition = rect.AnchoredPosition with { Y = m_fiexedYValue };
                break;
        }
    }

    protected override void Start()
    {
        if (!KnJni.IsLowEndDevice())
            Fix();
    }
}
