using System;
using System.IO;
using System.Reflection;

namespace TangoQuest.Window.Tests;

/// <summary>The game's executable as the build left it in its own output folder (recorded at build time).</summary>
internal static class DesktopExecutable
{
    private static readonly Lazy<string> AssemblyPath = new(Locate);

    /// <summary>The native launcher beside the assembly: what a player runs.</summary>
    public static string Launcher => Path.ChangeExtension(AssemblyPath.Value, null);

    public static string Folder => Path.GetDirectoryName(AssemblyPath.Value)!;

    private static string Locate()
    {
        string? path = null;
        foreach (AssemblyMetadataAttribute metadata in typeof(DesktopExecutable).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>())
        {
            if (metadata.Key == "DesktopAssembly")
            {
                path = metadata.Value;
            }
        }

        if (string.IsNullOrEmpty(path))
        {
            throw new InvalidOperationException("The build did not record where TangoQuest.Desktop was built (DesktopAssembly metadata).");
        }

        if (!File.Exists(Path.ChangeExtension(path, null)))
        {
            throw new FileNotFoundException($"TangoQuest.Desktop's launcher is missing beside {path}; build the test project, which builds it first.");
        }

        return path;
    }
}
