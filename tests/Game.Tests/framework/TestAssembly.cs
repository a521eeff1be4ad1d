// The engine's running host and the game's singletons are process-wide, so tests that make hosts
// must not run side by side.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
