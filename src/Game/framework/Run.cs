namespace Movran;

/// <summary>The timer's callback type.</summary>
public delegate void Run<in T>(T arg);
