using System;
using TangoQuest.Desktop.CommandLine;
using TangoQuest.Desktop.Hosting;
using TangoQuest.Desktop.Loading;
using TangoQuest.Desktop.Logging;
using TangoQuest.Desktop.Storage;

namespace TangoQuest.Desktop;

internal static class Program
{
    private const int BadCommandLineExitCode = 2;

    private static int Main(string[] args)
    {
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

        if (options.ShowHelp)
        {
            Console.Out.Write(HelpText.Build());
            return 0;
        }

        // The list of methods to compile ahead lives in the record's folder, which the command line may
        // name; it is begun before anything else runs, so that it covers the start's checks as well.
        StartupCompileProfile.Begin(StorageFolders.Resolve(options.DataDir).Data);
        StartReads reads = StartChecks.Read(AssetPaths.BesideExecutable, GameSetup.SceneFolder);

        return GameHost.Run(options, reads, DeferredConsoleWriter.Output, DeferredConsoleWriter.Error);
    }
}
