using System;
using System.Diagnostics;
using System.Globalization;
using System.Threading;
using Xunit;

namespace TangoQuest.Window.Tests;

/// <summary>
/// An X display for one test: a fresh Xvfb of its own when Xvfb is installed, so that tests run side
/// by side and a developer's pointer and keyboard never meet theirs; otherwise the session's DISPLAY,
/// one test at a time. With neither, or without the X tools, the test is reported as skipped.
/// </summary>
internal sealed class VirtualDisplay : IDisposable
{
    private static readonly SemaphoreSlim SharedDisplay = new(1, 1);
    private static readonly TimeSpan StartLimit = TimeSpan.FromSeconds(20);

    private readonly Process? _server;
    private readonly bool _holdsSharedDisplay;

    private VirtualDisplay(string name, Process? server, bool holdsSharedDisplay)
    {
        Name = name;
        _server = server;
        _holdsSharedDisplay = holdsSharedDisplay;
    }

    /// <summary>The display name to put in DISPLAY, such as ":3".</summary>
    public string Name { get; }

    public static VirtualDisplay Open()
    {
        foreach (string tool in new[] { "xdotool", "xwininfo", "import", "convert" })
        {
            Skip.IfNot(ExternalTool.IsOnPath(tool), $"Window tests skipped: {tool} is not installed (.ci/run installs xdotool, x11-utils and imagemagick).");
        }

        if (ExternalTool.IsOnPath("Xvfb"))
        {
            return StartServer();
        }

        string? existing = Environment.GetEnvironmentVariable("DISPLAY");
        Skip.If(string.IsNullOrEmpty(existing), "Window tests skipped: there is no DISPLAY and Xvfb is not installed (.ci/run installs xvfb).");
        SharedDisplay.Wait();
        return new VirtualDisplay(existing!, null, holdsSharedDisplay: true);
    }

    public void Dispose()
    {
        if (_server is not null)
        {
            try
            {
                if (!_server.HasExited)
                {
                    _server.Kill(entireProcessTree: true);
                    _server.WaitForExit(5000);
                }
            }
            catch (InvalidOperationException)
            {
                // It had already gone.
            }

            _server.Dispose();
        }

        if (_holdsSharedDisplay)
        {
            SharedDisplay.Release();
        }
    }

    private static VirtualDisplay StartServer()
    {
        // -displayfd makes Xvfb pick a free display number itself and print it once it accepts clients,
        // so parallel tests never race for a number.
        var start = new ProcessStartInfo("Xvfb")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (string argument in new[] { "-displayfd", "1", "-screen", "0", "1280x1024x24", "-nolisten", "tcp", "-noreset" })
        {
            start.ArgumentList.Add(argument);
        }

        Process server = Process.Start(start) ?? throw new InvalidOperationException("Xvfb did not start.");
        server.ErrorDataReceived += (_, _) => { };
        server.BeginErrorReadLine();
        var number = server.StandardOutput.ReadLineAsync();
        if (!number.Wait(StartLimit) || string.IsNullOrWhiteSpace(number.Result))
        {
            server.Kill(entireProcessTree: true);
            server.Dispose();
            throw new InvalidOperationException($"Xvfb did not report a display within {StartLimit.TotalSeconds} s.");
        }

        string name = ":" + int.Parse(number.Result.Trim(), CultureInfo.InvariantCulture).ToString(CultureInfo.InvariantCulture);
        return new VirtualDisplay(name, server, holdsSharedDisplay: false);
    }
}
