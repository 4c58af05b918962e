using Xunit;

// The game state lives in static fields for the whole process, as in the game, so tests that play
// scenes must not run side by side.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
