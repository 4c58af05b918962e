using System.IO;

namespace TangoQuest.Window.Tests;

/// <summary>A copy of the built game's folder, for a test that breaks one of its files.</summary>
internal static class GameCopy
{
    /// <returns>The copy's launcher.</returns>
    public static string Make(string folder)
    {
        foreach (string file in Directory.GetFiles(DesktopExecutable.Folder, "*", SearchOption.AllDirectories))
        {
            string target = Path.Combine(folder, Path.GetRelativePath(DesktopExecutable.Folder, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }

        return Path.Combine(folder, Path.GetFileName(DesktopExecutable.Launcher));
    }
}
