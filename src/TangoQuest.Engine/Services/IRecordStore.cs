using System;

namespace TangoQuest.Engine.Services;

/// <summary>
/// The host's store of documents that outlive a launch (the learner's record, the settings), each
/// a whole text by name. Writes are crash-safe: a save that fails or dies half-way leaves the saved
/// copy whole. Called on the main thread, at load points only.
/// </summary>
public interface IRecordStore
{
    /// <summary>
    /// Reads document <paramref name="name"/>: the saved copy, else its backup, else none. Each
    /// copy found is handed to <paramref name="check"/>; one it finds damaged is moved aside (never
    /// overwritten), and one written by a newer version is left alone and the document is not saved
    /// again in this launch.
    /// </summary>
    StoredCopy Load(string name, Func<string, StoredCopyCheck> check);

    /// <summary>Saves document <paramref name="name"/>; false if it was not saved (the saved copy is then as it was).</summary>
    bool Save(string name, string text);
}
