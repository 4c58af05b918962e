/*
 * Turns the command line into a frame count and a log path, then runs one BaselineGame with them.
 */
using System;
using System.Globalization;

namespace TangoQuest.WindowBaseline;

internal static class Program
{
    private static int Main(string[] args)
    {
        int frames = 0;
        string? benchLog = null;
        for (int i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                // With no value after it, the option falls to default and exits with 2; ++i steps
                // over the value, so "--frames 600" takes two arguments.
                case "--frames" when i + 1 < args.Length:
                    frames = int.Parse(args[++i], CultureInfo.InvariantCulture);
                    break;
                case "--bench-log" when i + 1 < args.Length:
                    benchLog = args[++i];
                    break;
                default:
                    Console.Error.WriteLine($"Unknown option \"{args[i]}\"; options: --frames N, --bench-log FILE.");
                    return 2;
            }
        }

        using var game = new BaselineGame(frames, benchLog);
        game.Run();
        return 0;
    }
}
