using System;
using System.IO;

namespace TangoQuest.Desktop.Storage;

/// <summary>
/// Where the record and the settings live: the user's data and config folders (on Linux
/// <c>$XDG_DATA_HOME</c>, else <c>~/.local/share</c>, and <c>$XDG_CONFIG_HOME</c>, else
/// <c>~/.config</c>), each with a <c>TangoQuest</c> folder, or both in the one folder <c>--data-dir</c> names.
/// </summary>
/// <param name="Data">The record's folder, or null if the system has none.</param>
/// <param name="Config">The settings' folder, or null if the system has none.</param>
internal sealed record StorageFolders(string? Data, string? Config)
{
    public const string AppFolder = "TangoQuest";

    public static StorageFolders Resolve(string? dataDir) => Resolve(dataDir, SystemFolder);

    /// <param name="dataDir">The --data-dir folder (a full path), or null.</param>
    /// <param name="systemFolder">The system's folder of a kind, or an empty string if it has none.</param>
    public static StorageFolders Resolve(string? dataDir, Func<Environment.SpecialFolder, string> systemFolder)
    {
        ArgumentNullException.ThrowIfNull(systemFolder);
        if (dataDir is not null)
        {
            return new StorageFolders(dataDir, dataDir);
        }

        return new StorageFolders(
            Under(systemFolder(Environment.SpecialFolder.LocalApplicationData)),
            Under(systemFolder(Environment.SpecialFolder.ApplicationData)));
    }

    // Without DoNotVerify the runtime answers an empty string for a folder that does not exist yet; the store creates it.
    private static string SystemFolder(Environment.SpecialFolder kind) =>
        Environment.GetFolderPath(kind, Environment.SpecialFolderOption.DoNotVerify);

    private static string? Under(string folder) => string.IsNullOrEmpty(folder) ? null : Path.Combine(folder, AppFolder);
}
