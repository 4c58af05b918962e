namespace TangoQuest.Desktop.Tests;

/// <summary>
/// The game state lives in static fields for the whole process, as in the game, so the test
/// classes that play the real scenes join this collection and never run side by side.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class SharedGameState
{
    public const string Name = "Game state";
}
