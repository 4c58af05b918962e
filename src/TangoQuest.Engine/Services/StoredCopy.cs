namespace TangoQuest.Engine.Services;

/// <summary>Which copy of a document a load took.</summary>
public enum StoredCopy
{
    /// <summary>No readable copy: the game starts the document afresh.</summary>
    None,

    /// <summary>The saved copy.</summary>
    Saved,

    /// <summary>The backup, the saved copy being missing or damaged.</summary>
    Backup,

    /// <summary>A copy from a newer version, left alone; the game starts afresh and does not save.</summary>
    Newer,
}
