// The game keeps process-wide singletons for the running host, so two tests that run a game in
// this process must not overlap; the window runs are timed and want the cores to themselves too.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
