/*
 * Launches command-line tools that inherit the test process's environment, with DISPLAY replaced
 * on request. Run is a thin layer over TryRun that turns a non-zero exit code into an exception,
 * while IsOnPath looks for a tool without starting it. Nothing is remembered between calls.
 */
using System;
using System.Diagnostics;
using System.IO;

namespace TangoQuest.Window.Tests;

/// <summary>Runs the X tools (xdotool, ImageMagick), on a given display where they need one, and returns what they print.</summary>
internal static class ExternalTool
{
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(30);

    public static bool IsOnPath(string name)
    {
        string? path = Environment.GetEnvironmentVariable("PATH");
        if (path is null)
        {
            return false;
        }

        foreach (string folder in path.Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            if (File.Exists(Path.Combine(folder, name)))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Runs a tool to its end; throws with its error output when it fails.</summary>
    public static string Run(string? display, string tool, params string[] arguments)
    {
        (int exitCode, string output, string error) = TryRun(display, tool, arguments);
        if (exitCode != 0)
        {
            throw new InvalidOperationException($"{tool} {string.Join(' ', arguments)} failed with exit code {exitCode}: {error.Trim()}");
        }

        return output;
    }

    /// <summary>
    /// Returns a non-zero exit code instead of throwing, which lets GameWindow.WaitForWindow keep
    /// polling xdotool until a window is found; a tool that cannot be started still throws.
    /// </summary>
    public static (int ExitCode, string Output, string Error) TryRun(string? display, string tool, params string[] arguments)
    {
        var start = new ProcessStartInfo(tool)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (string argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }

        // With a null display the tool keeps whatever DISPLAY the test process has, if any;
        // GameWindow runs kill and convert this way.
        if (display is not null)
        {
            start.Environment["DISPLAY"] = display;
        }

        using Process process = Process.Start(start) ?? throw new InvalidOperationException($"{tool} did not start.");
        // Standard error is drained in the background, since a tool blocked on a full error pipe
        // would never close the output read next.
        var error = process.StandardError.ReadToEndAsync();
        string output = process.StandardOutput.ReadToEnd();
        if (!process.WaitForExit(Limit))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"{tool} {string.Join(' ', arguments)} did not finish within {Limit.TotalSeconds} s.");
        }

        return (process.ExitCode, output, error.Result);
    }
}
