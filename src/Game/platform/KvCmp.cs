/// <summary>The two handler slots of a consent-management platform; the messenger calls them when set.</summary>
public static class KvCmp
{
    public static Action<int>? myEventOnCmpLoadResult;

    public static Action<bool>? myEventOnShowCMP;
}
