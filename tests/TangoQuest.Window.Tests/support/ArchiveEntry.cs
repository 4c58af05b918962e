using System.IO;

namespace TangoQuest.Window.Tests;

/// <summary>One file or link in a release archive; <see cref="Content"/> is null for the big ones.</summary>
internal sealed record ArchiveEntry(UnixFileMode Mode, string? LinkTarget, long Length, byte[]? Content)
{
    /// <summary>Runnable by anyone who unpacks it, as a double-clicked or typed program must be.</summary>
    public bool IsExecutable => (Mode & UnixFileMode.UserExecute) != 0 && (Mode & UnixFileMode.OtherExecute) != 0;
}
