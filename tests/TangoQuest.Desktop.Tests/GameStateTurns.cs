namespace TangoQuest.Desktop.Tests;

/// <summary>Tests that build or play the game, whose state is static for the process as in the game: they take turns.</summary>
[CollectionDefinition(Name)]
public sealed class GameStateTurns
{
    public const string Name = "game state";
}
