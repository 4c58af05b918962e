using System;
using System.IO;
using System.Threading.Tasks;
using TangoQuest.Desktop.CommandLine;
using TangoQuest.Desktop.Loading;

namespace TangoQuest.Desktop.Hosting;

/// <summary>Runs the game in a window; a start that cannot go on ends with one line on standard error.</summary>
internal static class GameHost
{
    public const int StartFailedExitCode = 1;

    public static int Run(LaunchOptions options, TextWriter console, TextWriter errors)
    {
        ArgumentNullException.ThrowIfNull(errors);
        ArgumentNullException.ThrowIfNull(options);
        // The session lays out text for the first window's scale, so the size is settled before either starts.
        options = InitialWindowSize.Apply(options, SdlDisplay.UsableSize);
        BenchLog? bench = options.BenchLogFile is string benchLog ? new BenchLog(benchLog) : null;
        bench?.Checkpoint("main");
        // The files are checked and the game set up on a worker while the window opens.
        Task<GameSession> starting = Task.Run(() => GameSession.Start(options, AssetPaths.BesideExecutable, GameSetup.SceneFolder, console, bench, errors));
        try
        {
            using TangoQuestGame game = OpenWindow(starting, options, bench);
            try
            {
                if (starting.IsFaulted)
                {
                    starting.GetAwaiter().GetResult();
                }

                game.Run();
            }
            catch (Exception failure) when (!game.HasDrawn && failure is not StartupException)
            {
                // A broken file is the clearer message, and is what the player must fix first.
                starting.GetAwaiter().GetResult();
                throw new StartupException($"Cannot open the game window: {OneLine(failure.Message)}");
            }
            finally
            {
                game.Session?.Dispose();
            }

            return game.Failure is StartupException late ? throw late : 0;
        }
        catch (StartupException failure)
        {
            errors.WriteLine($"TangoQuest: {failure.Message}");
            return StartFailedExitCode;
        }
    }

    private static TangoQuestGame OpenWindow(Task<GameSession> starting, LaunchOptions options, BenchLog? bench)
    {
        try
        {
            return new TangoQuestGame(starting, options, bench);
        }
#pragma warning disable CA1031 // Without a display the window's constructor fails in whatever way the platform layer chooses.
        catch (Exception failure)
#pragma warning restore CA1031
        {
            starting.GetAwaiter().GetResult().Dispose();
            throw new StartupException($"Cannot open the game window (is there a display?): {OneLine(failure.Message)}");
        }
    }

    private static string OneLine(string text) => text.ReplaceLineEndings(" ");
}
