using System;
using System.Diagnostics;
using System.Globalization;
using System.IO;

namespace TangoQuest.Desktop.Hosting;

/// <summary>
/// How long ago the process started, for the bench log's times. On Linux it comes from the kernel's
/// start time of the process (/proc/self/stat, in hundredths of a second since boot) against the
/// monotonic clock the stopwatch reads, also counted from boot: the process class the other
/// systems need costs the run it measures its assembly and the time-zone data.
/// </summary>
internal static class ProcessAge
{
    // The kernel gives process times in these ticks a second (USER_HZ, 100 on every Linux ABI).
    private const double KernelTicksPerSecond = 100;

    // A start further back than this is not this run's: the clocks disagree (a machine that slept).
    private const double MostPlausibleMs = 24 * 60 * 60 * 1000;

    /// <summary>Milliseconds from the process's start to a stopwatch timestamp.</summary>
    public static double Milliseconds(long timestamp)
    {
        if (OperatingSystem.IsLinux() && KernelStartSeconds() is double started)
        {
            double age = ((double)timestamp / Stopwatch.Frequency - started) * 1000;
            if (age is >= 0 and <= MostPlausibleMs)
            {
                return age;
            }
        }

        using var process = Process.GetCurrentProcess();
        return (DateTime.Now - process.StartTime).TotalMilliseconds - Stopwatch.GetElapsedTime(timestamp).TotalMilliseconds;
    }

    /// <summary>Field 22 of /proc/self/stat, in seconds since boot; the fields are counted after the command's closing parenthesis, as the command may hold spaces.</summary>
    private static double? KernelStartSeconds()
    {
        string stat;
        try
        {
            stat = File.ReadAllText("/proc/self/stat");
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            return null;
        }

        string[] fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
        // After the command come the state (field 3) and the rest: field 22 is the 20th.
        return fields.Length > 19 && long.TryParse(fields[19], NumberStyles.None, CultureInfo.InvariantCulture, out long ticks)
            ? ticks / KernelTicksPerSecond
            : null;
    }
}
