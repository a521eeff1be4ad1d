namespace Movran;

/// <summary>A bus listener: the message key and its parameters (never null, may be empty).</summary>
public delegate void OnEvent(int key, object[] param);
