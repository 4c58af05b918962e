using System;
using System.Diagnostics;
using System.IO;
using Xunit;

namespace TangoQuest.Window.Tests;

/// <summary>A small tmpfs filled to the last byte: a file can still be made there, but nothing written into it. Mounting one needs root, as in CI.</summary>
internal sealed class FullTmpfs : IDisposable
{
    private FullTmpfs(string path) => Path = path;

    /// <summary>Where it is mounted; it holds one file, the filler.</summary>
    public string Path { get; }

    /// <param name="skipReason">Why the test is skipped where the tests do not run as root.</param>
    public static FullTmpfs Mount(string skipReason)
    {
        Skip.IfNot(Environment.UserName == "root", skipReason);
        string mount = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "tq-full-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(mount);
        Run("mount", "-t", "tmpfs", "-o", "size=64k", "tmpfs", mount);
        var disk = new FullTmpfs(mount);
        try
        {
            using var filler = new FileStream(System.IO.Path.Combine(mount, "filler"), FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 0);
            byte[] block = new byte[4096];
            while (true)
            {
                filler.Write(block);
            }
        }
        catch (IOException)
        {
            // Full: every page of the tmpfs is taken.
        }

        return disk;
    }

    public void Dispose()
    {
        Run("umount", Path);
        Directory.Delete(Path);
    }

    private static void Run(string tool, params string[] arguments)
    {
        using Process process = Process.Start(tool, arguments);
        Assert.True(process.WaitForExit(20_000), $"{tool} did not end");
        Assert.Equal(0, process.ExitCode);
    }
}
