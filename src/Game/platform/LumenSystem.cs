/// <summary>Facade of the native SDK's system class: the system's back-swipe gesture.</summary>
public static class LumenSystem
{
    public static void SetEnableSlideBack(bool enable) => KnJni.Sdk.SetEnableSlideBack(enable);
}
