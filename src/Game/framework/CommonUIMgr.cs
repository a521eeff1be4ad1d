/// <summary>
/// The platform code's window on the UI, through the delegate the UI manager sets when it is
/// made. Until then there is no UI to show an alert or the ad-break overlay on.
/// </summary>
public static class CommonUIMgr
{
    public static CommonUIMgrDelegate? S;
}
