// The engine, its clock and the game's singletons are process-wide, as the game expects them to be.
[assembly: Xunit.CollectionBehavior(DisableTestParallelization = true)]
// A test fails when the game logs an error it does not expect.
[assembly: Plexmira.Tests.FailOnLoggedError]
