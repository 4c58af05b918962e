using System;
using BenchmarkDotNet.Running;
using TangoQuest.GameBenchmarks.Soak;

namespace TangoQuest.GameBenchmarks;

/// <summary>
/// <c>dotnet run -c Release --project bench/TangoQuest.GameBenchmarks -- --filter '*'</c> runs the benchmarks;
/// <c>... -- soak [games per mode]</c> plays seeded random games with every ad network mode.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "soak")
        {
            int games = args.Length > 1 && int.TryParse(args[1], out int count) ? count : 10_000;
            return SoakRun.Run(games, Console.Out);
        }

        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
