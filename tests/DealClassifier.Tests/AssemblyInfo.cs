// The classifier's rounds live on one running engine host at a time, so its tests take turns.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
