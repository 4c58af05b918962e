using System.Runtime;

namespace TangoQuest.Desktop.Hosting;

/// <summary>
/// The runtime's list of the methods the last launch compiled as it ran, kept in the record's folder:
/// the next launch compiles them on a spare core ahead of their first call, so neither its first
/// frame nor its first scene changes wait for the compiler. A missing, stale or unwritable list
/// costs only that head start; the runtime checks it against the assemblies it was made with.
/// A ReadyToRun build (the releases) keeps none: its code is compiled already, and the list saved its
/// first frame 9 ms (6%) but added 1.2-1.8 MB to its peak memory (10 interleaved title launches, software GL).
/// </summary>
internal static class StartupCompileProfile
{
    public const string FileName = "startup.jitprofile";

#if READY_TO_RUN
    private const bool Kept = false;
#else
    private const bool Kept = true;
#endif

    /// <param name="folder">The record's folder, or null if the system has none.</param>
    public static void Begin(string? folder)
    {
        if (!Kept || folder is null)
        {
            return;
        }

        ProfileOptimization.SetProfileRoot(folder);
        ProfileOptimization.StartProfile(FileName);
    }
}
