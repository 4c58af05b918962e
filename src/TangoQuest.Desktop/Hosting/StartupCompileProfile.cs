using System.Runtime;

namespace TangoQuest.Desktop.Hosting;

/// <summary>
/// The runtime's list of the methods the last launch compiled as it ran, kept in the record's folder:
/// the next launch compiles them on a spare core ahead of their first call, so neither its first
/// frame nor its first scene changes wait for the compiler. A missing, stale or unwritable list
/// costs only that head start; the runtime checks it against the assemblies it was made with.
/// </summary>
internal static class StartupCompileProfile
{
    public const string FileName = "startup.jitprofile";

    /// <param name="folder">The record's folder, or null if the system has none.</param>
    public static void Begin(string? folder)
    {
        if (folder is null)
        {
            return;
        }

        ProfileOptimization.SetProfileRoot(folder);
        ProfileOptimization.StartProfile(FileName);
    }
}
