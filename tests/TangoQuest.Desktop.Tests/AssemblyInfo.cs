// The game state lives in static fields for the whole process, and every game built (the start-up
// tests build whole sessions) sets it back to zero, so tests that play must not run beside them.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
