using Game.Tests.framework;

// The engine's running host and the game's singletons are process-wide, so tests that make hosts
// must not run side by side, and each test leaves the card table's data as a fresh game has it.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
[assembly: FreshTableData]
[assembly: EnglishDevice]
