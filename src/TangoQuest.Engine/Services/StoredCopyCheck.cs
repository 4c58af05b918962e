namespace TangoQuest.Engine.Services;

/// <summary>What the game found in a stored copy it was handed.</summary>
public enum StoredCopyCheck
{
    /// <summary>Read and taken.</summary>
    Good,

    /// <summary>Not a document this game can read: it is moved aside and the next copy is tried.</summary>
    Damaged,

    /// <summary>Written by a newer version of the game: it is kept as it is and not saved over.</summary>
    Newer,
}
