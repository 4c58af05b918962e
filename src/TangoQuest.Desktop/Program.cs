/*
 * Starts the asset reads, parses the arguments, then hands both results to the game host, whose
 * return value becomes the exit code. A bad command line ends the run with 2 and a message on
 * standard error.
 */
using System;
using TangoQuest.Desktop.CommandLine;
using TangoQuest.Desktop.Hosting;
using TangoQuest.Desktop.Loading;
using TangoQuest.Desktop.Logging;

namespace TangoQuest.Desktop;

internal static class Program
{
    private const int BadCommandLineExitCode = 2;

    private static int Main(string[] args)
    {
        // The files the game reads need nothing from the command line, so their checks begin before it is read.
        StartReads reads = StartChecks.Read(AssetPaths.BesideExecutable, GameSetup.SceneFolder);
        LaunchOptions options;
        try
        {
            options = CommandLineParser.Parse(args);
        }
        catch (CommandLineException failure)
        {
            Console.Error.WriteLine($"TangoQuest: {failure.Message}");
            return BadCommandLineExitCode;
        }

        // Help ends the run before the host starts, so the reads begun above go unused.
        if (options.ShowHelp)
        {
            Console.Out.Write(HelpText.Build());
            return 0;
        }

        return GameHost.Run(options, reads, DeferredConsoleWriter.Output, DeferredConsoleWriter.Error);
    }
}
