namespace DesktopSdk;

/// <summary>A text message from the native side to the named operation of a named scene object.</summary>
public readonly record struct NativeMessage(string ObjectName, string MethodName, string Message);
