namespace Engine.Sdl.Tests;

/// <summary>
/// SDL's audio subsystem and its hints are process-wide, so the tests that open it run alone,
/// after every other test of the assembly.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class SdlAudioCollection
{
    public const string Name = "SDL audio";
}
