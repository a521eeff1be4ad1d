namespace App.Tests;

/// <summary>
/// Tests that open game windows on the one test display run one at a time: a click sent to one
/// window must not land on another that happens to lie on top of it.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WindowCollection
{
    public const string Name = "Window";
}
