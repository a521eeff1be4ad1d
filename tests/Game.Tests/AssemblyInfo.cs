// The table tests run whole games on headless hosts, and the game's managers are process-wide
// singletons: one test at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
