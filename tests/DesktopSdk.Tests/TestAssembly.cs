// The engine's running host is process-wide, so tests that make hosts must not run side by side.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
