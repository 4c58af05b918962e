namespace TangoQuest.Desktop.Storage;

/// <summary>
/// The few file operations the record store makes, so that tests can fail or stop any one of them.
/// Failures are <see cref="System.IO.IOException"/> or <see cref="System.UnauthorizedAccessException"/>.
/// </summary>
internal interface IStoreFiles
{
    /// <summary>The file's text, or null if there is no such file.</summary>
    string? ReadText(string path);

    bool Exists(string path);

    void CreateFolder(string path);

    /// <summary>Creates or truncates the file, writes <paramref name="bytes"/> and flushes them to the disk before returning.</summary>
    void WriteDurably(string path, byte[] bytes);

    /// <summary>Renames <paramref name="source"/> over <paramref name="destination"/>, which becomes <paramref name="backup"/> (replacing it).</summary>
    void Replace(string source, string destination, string backup);

    /// <summary>Renames a file to a name that is not taken.</summary>
    void Move(string source, string destination);

    void Delete(string path);
}
