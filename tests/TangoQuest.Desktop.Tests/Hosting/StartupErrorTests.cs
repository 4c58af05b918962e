using System;
using System.Diagnostics;
using System.IO;
using System.Linq;

namespace TangoQuest.Desktop.Tests.Hosting;

/// <summary>The real executable, from a copy of its folder with one thing broken, ends its start with one clear line.</summary>
public sealed class StartupErrorTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "tangoquest-start-" + Guid.NewGuid().ToString("N"));

    public StartupErrorTests()
    {
        CopyGame(AppContext.BaseDirectory, _folder);
    }

    public static TheoryData<string, string[], string> Cases() => new()
    {
        { "none", ["--size", "12x"], "--size" },
        { "none", ["--frobnicate"], "--frobnicate" },
        { "none", ["--ads", "sometimes"], "sometimes" },
        { "none", ["--data-dir"], "--data-dir" },
        { "none", ["--log", "/no/such/folder/game.log"], "game.log" },
        { "delete Assets/sprites/1x/monster_3.png", [], "1x/monster_3.png" },
        { "delete Assets/sprites/2x/game_clear.png", [], "2x/game_clear.png" },
        { "garble Assets/sprites/1x/logo_title.png", [], "1x/logo_title.png" },
        { "flip Assets/sprites/1x/bg_quiz.png", [], "1x/bg_quiz.png" },
        { "flip Assets/sprites/2x/ad_interstitial.png", [], "2x/ad_interstitial.png" },
        { "shrink Assets/sprites/2x/mark_wrong.png", [], "2x/mark_wrong.png" },
        { "truncate Assets/fonts/TangoQuestRounded.ttf", [], "TangoQuestRounded.ttf" },
        { "truncate Assets/fonts/TangoQuestReading.ttf", [], "TangoQuestReading.ttf" },
        { "garble scenes/MainScene.json", [], "MainScene.json" },
        { "delete Assets/sounds/wrong.wav", [], "wrong.wav" },
        { "delete Assets/voice/manifest.tsv", [], "manifest.tsv" },
        { "garble Assets/voice/manifest.tsv", [], "manifest.tsv" },
        { "delete Assets/voice/how-about.ogg", [], "how-about.ogg" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_broken_start_ends_with_one_line_naming_the_problem(string breakage, string[] arguments, string named)
    {
        Break(breakage);

        (int exitCode, string stdout, string[] errorLines) = Run(arguments);

        Assert.NotEqual(0, exitCode);
        string line = Assert.Single(errorLines);
        Assert.Contains(named, line, StringComparison.Ordinal);
        Assert.DoesNotContain("   at ", stdout + line, StringComparison.Ordinal);
    }

    public void Dispose()
    {
        if (Directory.Exists(_folder))
        {
            Directory.Delete(_folder, recursive: true);
        }
    }

    private static void CopyGame(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (string file in Directory.GetFiles(from))
        {
            string name = Path.GetFileName(file);
            if (!name.StartsWith("xunit", StringComparison.Ordinal) && !name.StartsWith("Microsoft.TestPlatform", StringComparison.Ordinal) && !name.Contains(".Tests.", StringComparison.Ordinal))
            {
                File.Copy(file, Path.Combine(to, name));
            }
        }

        foreach (string folder in new[] { "Assets", "scenes", "runtimes" })
        {
            string source = Path.Combine(from, folder);
            foreach (string file in Directory.GetFiles(source, "*", SearchOption.AllDirectories))
            {
                string target = Path.Combine(to, folder, Path.GetRelativePath(source, file));
                Directory.CreateDirectory(Path.GetDirectoryName(target)!);
                File.Copy(file, target);
            }
        }
    }

    private void Break(string breakage)
    {
        if (breakage == "none")
        {
            return;
        }

        string[] parts = breakage.Split(' ', 2);
        string path = Path.Combine(_folder, parts[1]);
        switch (parts[0])
        {
            case "delete":
                File.Delete(path);
                break;
            case "garble":
                File.WriteAllText(path, "{ this is not what the file should hold");
                break;
            case "flip":
                byte[] picture = File.ReadAllBytes(path);
                picture[picture.Length / 2] ^= 0x5A;
                File.WriteAllBytes(path, picture);
                break;
            case "shrink":
                // The 1x picture where the 2x one belongs: a whole PNG, but not twice the size.
                File.Copy(path.Replace("2x", "1x", StringComparison.Ordinal), path, overwrite: true);
                break;
            case "truncate":
                byte[] bytes = File.ReadAllBytes(path);
                File.WriteAllBytes(path, bytes[..(bytes.Length / 3)]);
                break;
        }
    }

    private (int ExitCode, string Stdout, string[] ErrorLines) Run(string[] arguments)
    {
        var start = new ProcessStartInfo(Path.Combine(_folder, "TangoQuest.Desktop"))
        {
            WorkingDirectory = _folder,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (string argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }

        // No window: the start is meant to end before one is needed.
        start.Environment.Remove("DISPLAY");
        start.Environment.Remove("WAYLAND_DISPLAY");
        start.Environment["SDL_VIDEODRIVER"] = "dummy";
        // Never the user's own record, even for a start that gets as far as reading it.
        start.Environment["XDG_DATA_HOME"] = Path.Combine(_folder, "data");
        start.Environment["XDG_CONFIG_HOME"] = Path.Combine(_folder, "config");
        using Process process = Process.Start(start)!;
        System.Threading.Tasks.Task<string> stdout = process.StandardOutput.ReadToEndAsync();
        string stderr = process.StandardError.ReadToEnd();
        Assert.True(process.WaitForExit(60_000), "the game did not end");
        string[] lines = stderr.Split('\n').Select(l => l.TrimEnd('\r')).Where(l => l.Length > 0).ToArray();
        return (process.ExitCode, stdout.Result, lines);
    }
}
