using System;
using System.Diagnostics.CodeAnalysis;
using System.IO;
using System.Threading.Tasks;
using TangoQuest.Desktop.CommandLine;
using TangoQuest.Desktop.Loading;
using TangoQuest.Desktop.Logging;

namespace TangoQuest.Desktop.Hosting;

/// <summary>
/// Runs the game in a window. Every file is checked before any window or GL context exists, so a
/// start that cannot go on ends with its one line on standard error and nothing to tear down.
/// </summary>
internal static class GameHost
{
    public const int StartFailedExitCode = 1;

    /// <summary>The screenshot or the bench log could not be written when the game quit.</summary>
    public const int WriteFailedExitCode = 1;

    /// <param name="options">The command line.</param>
    /// <param name="reads">The checks begun first (<see cref="StartChecks.Read"/>).</param>
    /// <param name="console">Standard output, for the log.</param>
    /// <param name="errors">Standard error.</param>
    public static int Run(LaunchOptions options, StartReads reads, TextWriter console, TextWriter errors)
    {
        ArgumentNullException.ThrowIfNull(errors);
        ArgumentNullException.ThrowIfNull(options);
        ArgumentNullException.ThrowIfNull(reads);
        BenchLog? bench;
        CheckedFiles files;
        try
        {
            CheckOutputs(options);
            bench = options.BenchLogFile is string benchLog ? new BenchLog(benchLog, reads.Spans) : null;
            bench?.Checkpoint("main");
            Task<CheckedFiles> checking = StartChecks.Start(options, reads, console, bench, errors);
            // Meanwhile the window library's subsystems start, and the display settles the first
            // window's size, which the text is laid out for; neither makes a window.
            (int Width, int Height)? display = SdlDisplay.Open();
            bench?.Checkpoint("display-open");
            options = InitialWindowSize.Apply(options, () => display);
            files = checking.GetAwaiter().GetResult();
        }
        catch (StartupException failure)
        {
            errors.WriteLine($"TangoQuest: {failure.Message}");
            return StartFailedExitCode;
        }

        bench?.Checkpoint("files-checked");
        // What is slow and cannot fail on a file (laying out texts, decoding the first sprites) overlaps the window's opening.
        LaunchOptions sized = options;
        Task<GameSession> starting = Task.Run(() => GameSession.Open(files, AssetPaths.BesideExecutable, sized, bench));
        TangoQuestGame? game = null;
        try
        {
            game = new TangoQuestGame(starting, options, bench, errors);
        }
#pragma warning disable CA1031 // Without a display the window's constructor fails in whatever way the platform layer chooses.
        catch (Exception failure)
#pragma warning restore CA1031
        {
            Refuse(failure, "Cannot open the game window (is there a display?)", starting, files.Log, errors);
        }

        try
        {
            game.Run();
        }
        catch (Exception failure) when (failure is StartupException || !game.HasDrawn)
        {
            Refuse(failure, "Cannot open the game window", starting, files.Log, errors);
        }

        if (game.Failure is StartupException late)
        {
            Refuse(late, string.Empty, starting, files.Log, errors);
        }

        int exitCode = game.WriteFailed ? WriteFailedExitCode : 0;
        game.Session?.Dispose();
        game.Dispose();
        return exitCode;
    }

    /// <summary>The places of the files written at exit, tried now, so that a wrong one ends the start instead of the game.</summary>
    private static void CheckOutputs(LaunchOptions options)
    {
        if (options.ScreenshotPath is string screenshot)
        {
            OutputFile.Check(screenshot, "the screenshot");
        }

        if (options.BenchLogFile is string benchLog)
        {
            OutputFile.Check(benchLog, "the bench log");
        }
    }

    /// <summary>
    /// A start refused once the window had begun to open (a sprite found damaged as it decodes, or
    /// the window itself): the line first, then the process ends with no graphics teardown.
    /// </summary>
    [DoesNotReturn]
    private static void Refuse(Exception failure, string context, Task<GameSession> starting, HostLogSink log, TextWriter errors)
    {
        // The session's worker may still be writing to the log; it ends soon, on its own.
        try
        {
            starting.Wait();
        }
        catch (AggregateException)
        {
            // Its failure is weighed below.
        }

        // A broken file is the clearer message, and is what the player must fix first.
        string message = failure is StartupException refused ? refused.Message
            : starting.Exception?.InnerException is StartupException broken ? broken.Message
            : $"{context}: {failure.Message.ReplaceLineEndings(" ")}";
        errors.WriteLine($"TangoQuest: {message}");
        log.Dispose();
        ImmediateExit.Now(StartFailedExitCode);
    }
}
