/*
 * Starts a child process with a replaced environment, gathers its two output streams while it
 * runs, and hands back the exit code and both texts together. A non-zero exit code is returned for
 * the caller to judge, while failing to start or overrunning the limit throws.
 */
using System;
using System.Collections.Generic;
using System.Diagnostics;

namespace TangoQuest.Window.Tests;

/// <summary>Runs a program to its end with exactly the environment given (nothing inherited), as a fresh login would.</summary>
internal static class Command
{
    public static (int ExitCode, string Output, string Error) Run(
        string program,
        IReadOnlyDictionary<string, string> environment,
        TimeSpan limit,
        string? workingDirectory = null,
        params string[] arguments)
    {
        var start = new ProcessStartInfo(program)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = workingDirectory ?? string.Empty,
        };
        foreach (string argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }

        // ProcessStartInfo.Environment begins as a copy of this process's variables, so it must be
        // emptied before the given ones go in.
        start.Environment.Clear();
        foreach ((string name, string value) in environment)
        {
            start.Environment[name] = value;
        }

        using Process process = Process.Start(start) ?? throw new InvalidOperationException($"{program} did not start.");
        // Both reads start before the wait, because a child that fills an unread pipe would block
        // and never exit.
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(limit))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"{program} {string.Join(' ', arguments)} did not finish within {limit.TotalSeconds:F0} s.");
        }

        return (process.ExitCode, output.Result, error.Result);
    }
}
