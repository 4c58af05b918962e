using System;
using System.Diagnostics;
using System.IO;
using System.Text;
using Xunit;

namespace TangoQuest.Window.Tests;

/// <summary>
/// The release archives of all four platforms, built once for the release tests by the one release
/// command (tools/release/build.sh) into a temporary folder of their own. Where the tools it needs
/// are missing, every release test is reported as skipped with the reason.
/// </summary>
public sealed class ReleaseBuild : IDisposable
{
    private static readonly TimeSpan BuildLimit = TimeSpan.FromMinutes(20);

    /// <summary>What the release command runs, with the Debian package that brings each.</summary>
    private static readonly (string Tool, string Package)[] Tools =
    [
        ("bash", "bash"), ("git", "git"), ("tar", "tar"), ("gzip", "gzip"), ("zip", "zip"), ("dpkg-deb", "dpkg"), ("png2icns", "icnsutils"),
    ];

    private readonly string? _skipReason;
    private readonly string? _failure;

    public ReleaseBuild()
    {
        Folder = Path.Combine(Path.GetTempPath(), "tangoquest-release-" + Guid.NewGuid().ToString("N"));
        foreach ((string tool, string package) in Tools)
        {
            if (!ExternalTool.IsOnPath(tool))
            {
                _skipReason = $"Release tests skipped: {tool} is not installed (.ci/run installs it: apt-get install {package}).";
                return;
            }
        }

        string script = Path.Combine(RepositoryRoot(), "tools", "release", "build.sh");
        var clock = Stopwatch.StartNew();
        (int exitCode, string log) = RunScript(script, "--output", Folder);
        BuildSeconds = clock.Elapsed.TotalSeconds;
        BuildLog = log;
        if (exitCode != 0)
        {
            _failure = $"{script} failed with exit code {exitCode}:{Environment.NewLine}{log}";
            return;
        }

        foreach (string file in Directory.GetFiles(Folder, "tangoquest-*-linux-x64.tar.gz"))
        {
            string name = Path.GetFileName(file);
            Version = name["tangoquest-".Length..^"-linux-x64.tar.gz".Length];
        }

        if (Version.Length == 0)
        {
            _failure = $"{script} made no Linux archive in {Folder}:{Environment.NewLine}{log}";
        }
    }

    /// <summary>Where the archives are.</summary>
    public string Folder { get; }

    /// <summary>The version in the archives' names, from git describe.</summary>
    public string Version { get; } = string.Empty;

    public double BuildSeconds { get; }

    public string BuildLog { get; } = string.Empty;

    /// <summary>Skips the calling test when the tools are missing; fails it when the build failed.</summary>
    public void Require()
    {
        Skip.If(_skipReason is not null, _skipReason);
        if (_failure is not null)
        {
            throw new InvalidOperationException(_failure);
        }
    }

    /// <summary>The archive of a platform: a zip for Windows, a tar.gz elsewhere.</summary>
    public string Archive(string platform) =>
        Path.Combine(Folder, $"tangoquest-{Version}-{platform}{(platform.StartsWith("win", StringComparison.Ordinal) ? ".zip" : ".tar.gz")}");

    public string DebianPackage(string platform) => Path.Combine(Folder, $"tangoquest-{Version}-{platform}.deb");

    public void Dispose()
    {
        if (Directory.Exists(Folder))
        {
            Directory.Delete(Folder, recursive: true);
        }
    }

    /// <summary>The checkout the tests were built from: the folder above the game's build that holds the release command.</summary>
    private static string RepositoryRoot()
    {
        for (DirectoryInfo? folder = new(DesktopExecutable.Folder); folder is not null; folder = folder.Parent)
        {
            if (File.Exists(Path.Combine(folder.FullName, "tools", "release", "build.sh")))
            {
                return folder.FullName;
            }
        }

        throw new InvalidOperationException($"No tools/release/build.sh above {DesktopExecutable.Folder}.");
    }

    private static (int ExitCode, string Log) RunScript(string script, params string[] arguments)
    {
        var start = new ProcessStartInfo("bash")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(script);
        foreach (string argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }

        var log = new StringBuilder();
        using Process process = Process.Start(start) ?? throw new InvalidOperationException("bash did not start.");
        process.OutputDataReceived += (_, e) => Append(log, e.Data);
        process.ErrorDataReceived += (_, e) => Append(log, e.Data);
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        if (!process.WaitForExit(BuildLimit))
        {
            process.Kill(entireProcessTree: true);
            return (-1, $"gave up after {BuildLimit.TotalMinutes:F0} minutes{Environment.NewLine}{log}");
        }

        process.WaitForExit();
        lock (log)
        {
            return (process.ExitCode, log.ToString());
        }
    }

    private static void Append(StringBuilder log, string? line)
    {
        if (line is null)
        {
            return;
        }

        lock (log)
        {
            log.AppendLine(line);
        }
    }
}
