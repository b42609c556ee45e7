// The engine, its clock and the game's singletons are process-wide, as the game expects them to be.
[assembly: Xunit.CollectionBehavior(DisableTestParallelization = true)]
