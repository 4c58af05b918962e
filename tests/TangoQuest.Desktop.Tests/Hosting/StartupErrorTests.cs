/*
 * Copies the built game into a new temp folder, breaks one thing in the copy, then starts the real
 * program there and checks how it refuses. xunit makes a new instance for each row of Cases, so
 * the constructor's copy, the test body and Dispose work on a folder no other row shares. The test
 * calls Break before Run, because the program has to meet the damage at its start. A breakage is a
 * short text command that Break parses, and the ones that begin with "font" go to
 * FontDamageTests.Damage. Some rows need mkfifo, /dev/zero and /sys, so they expect a Linux
 * system.
 */
using System;
using System.Diagnostics;
using System.IO;
using System.Linq;
using System.Text;
using System.Threading.Tasks;
using TangoQuest.Desktop.Tests.Loading;

namespace TangoQuest.Desktop.Tests.Hosting;

/// <summary>
/// The real executable, from a copy of its folder with one thing broken, ends its start with one
/// clear line and its exit code, in time: a run that hangs fails instead of hanging the suite. Each
/// run is given a log file, which a refused start must not leave behind.
/// </summary>
public sealed class StartupErrorTests : IDisposable
{
    /// <summary>
    /// Expected when the arguments themselves are wrong. A well-formed option that names an
    /// unusable path expects BadFile instead, as the --log and --screenshot rows show.
    /// </summary>
    private const int BadCommandLine = 2;
    private const int BadFile = 1;
    /// <summary>
    /// Limits the wait for the program's exit in Run; once it has passed, the process tree is
    /// killed and the test fails.
    /// </summary>
    private static readonly TimeSpan RunLimit = TimeSpan.FromSeconds(60);

    /// <summary>
    /// The GUID keeps rows and parallel runs apart. Nothing exists at this path until the
    /// constructor makes the copy.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "tangoquest-start-" + Guid.NewGuid().ToString("N"));

    public StartupErrorTests()
    {
        // The test output folder holds the game and its assets beside the test assemblies, so it
        // serves as the source.
        CopyGame(AppContext.BaseDirectory, _folder);
    }

    /// <summary>
    /// These four paths are relative to the copy and must hold no space, since Break splits its
    /// command at spaces.
    /// </summary>
    private static string MainScene => "scenes/MainScene.json";

    private static string StartScene => "scenes/StartScene.json";

    private static string List => "scenes/scenes.json";

    private static string Font => "Assets/fonts/TangoQuestRounded.ttf";

    /// <summary>
    /// The words are matched exactly against the error line, so they follow the message's own
    /// escaping: an argument with a real line break is expected back as a backslash and an n, which
    /// keeps the error on one line.
    /// </summary>
    public static TheoryData<string, string[], string, int> Cases() => new()
    {
        // The breakage, the command line, words the one error line must hold, the exit code.
        { "none", ["--size", "12x"], "--size", BadCommandLine },
        { "none", ["--frobnicate"], "--frobnicate", BadCommandLine },
        { "none", ["--ads", "sometimes"], "sometimes", BadCommandLine },
        { "none", ["--run-in-background=no"], "--run-in-background takes no value", BadCommandLine },
        { "none", ["--help=x"], "--help takes no value", BadCommandLine },
        { "none", ["--seed", "1", "--seed", "2"], "--seed is given twice", BadCommandLine },
        { "none", ["--ads", "a\nb"], "\"a\\nb\"", BadCommandLine },
        { "none", [new string('x', 100_000)], "(100000 characters)", BadCommandLine },
        { "none", ["--log", "/no/such/folder/game.log"], "\"/no/such/folder/game.log\": its folder does not exist", BadFile },
        { "none", ["--log", "/tmp"], "\"/tmp\": it is a folder", BadFile },
        { "none", ["--bench-log", "/no/such/folder/bench.txt"], "Cannot write the bench log \"/no/such/folder/bench.txt\": its folder does not exist", BadFile },
        { "none", ["--screenshot", "/tmp"], "Cannot write the screenshot \"/tmp\": it is a folder", BadFile },
        { "none", ["--screenshot", "/dev/null"], "\"/dev/null\": it is empty, or is not a plain file", BadFile },
        { "none", ["--screenshot", "/sys/last.png"], "Cannot write the screenshot \"/sys/last.png\": ", BadFile },
        { "delete Assets/sprites/1x/monster_3.png", [], "monster_3.png", BadFile },
        { "garble Assets/sprites/1x/logo_title.png", [], "logo_title.png", BadFile },
        { "flip Assets/sprites/1x/bg_quiz.png", [], "bg_quiz.png", BadFile },
        { "fifo Assets/sprites/1x/monster_2.png", [], "monster_2.png\" is empty, or is not a regular file", BadFile },
        { "zero Assets/sprites/2x/game_over.png", [], "game_over.png\" is empty, or is not a regular file", BadFile },
        { "big Assets/sprites/2x/icon.png 17", [], "icon.png\" is 17", BadFile },
        { $"truncate {Font}", [], "TangoQuestRounded.ttf", BadFile },
        { "truncate Assets/fonts/TangoQuestReading.ttf", [], "TangoQuestReading.ttf", BadFile },
        { $"zero {Font}", [], "TangoQuestRounded.ttf\" is empty, or is not a regular file", BadFile },
        { $"fifo {Font}", [], "TangoQuestRounded.ttf\" is empty, or is not a regular file", BadFile },
        { "font cmap segment search steered wrong", [], "TangoQuestRounded.ttf\": its character map's segment table is damaged", BadFile },
        { "font glyf point outside its box", [], "its points lie outside its box", BadFile },
        { "font loca emptied", [], "none of its glyphs has an outline", BadFile },
        { "font head glyph index format 7", [], "its glyph index format in \"head\" is 7", BadFile },
        { "font hhea width count 65535", [], "counts 65535 glyph widths", BadFile },
        { "delete Assets/sounds/wrong.wav", [], "wrong.wav", BadFile },
        { "zero Assets/sounds/correct.wav", [], "correct.wav\" is empty, or is not a regular file", BadFile },
        { "fifo Assets/sounds/stage_clear.wav", [], "stage_clear.wav\" is empty, or is not a regular file", BadFile },
        { "big Assets/sounds/time_up.wav 33", [], "time_up.wav\" is 33", BadFile },
        { $"garble {List}", [], "scenes.json\": not valid JSON", BadFile },
        { $"write {List} []", [], "scenes.json\": expected a JSON object at the top", BadFile },
        { $"replace {List} \"scenes\":=>\"music\": 1, \"scenes\":", [], "field \"music\": no such property", BadFile },
        { $"replace {List} \"StartScene\", \"MainScene\"=>\"StartScene\", \"MainScene\", \"MainScene\"", [], "scene \"MainScene\" is listed twice", BadFile },
        { $"replace {List} \"icon\"=>\"../icon\"", [], "sprite name \"../icon\" is not a plain name", BadFile },
        { $"fifo {List}", [], "scenes.json\": is empty, or is not a regular file", BadFile },
        { $"zero {List}", [], "scenes.json\": is empty, or is not a regular file", BadFile },
        { $"garble {MainScene}", [], "MainScene.json", BadFile },
        { $"fifo {MainScene}", [], "MainScene.json\": is empty, or is not a regular file", BadFile },
        { $"zero {StartScene}", [], "StartScene.json\": is empty, or is not a regular file", BadFile },
        { "big scenes/GameoverScene.json 5", [], "GameoverScene.json\": is 5", BadFile },
        { $"replace {StartScene} \"listContent\": \"listContent\",=>", [], "object \"StartManager\", field \"listContent\"", BadFile },
        { $"replace {MainScene} [\"mark_neutral\", \"mark_correct\", \"mark_wrong\"]=>[]", [], "field \"list_marubatsu\": MainManager needs 3 sprites here, the file gives 0", BadFile },
        { $"replace {MainScene} \"monster_3\", \"monster_4\", \"monster_5\"=>\"monster_3\"", [], "field \"list_imgMonster\": MainManager needs 5 sprites", BadFile },
        { $"replace {StartScene} \"text\": \"\"=>\"text\": \"{new string('a', 3000)}\"", [], "longer than 2000 characters", BadFile },
        { $"replace {MainScene} \"elements\": [=>\"elements\": [{string.Concat(Enumerable.Range(0, 2100).Select(i => $"{{ \"type\": \"panel\", \"name\": \"p{i}\" }}, "))}", [], "more than 2000 elements", BadFile },
        { $"replace {MainScene} \"w\": 720=>\"w\": 100000", [], "100000 is outside 0 to 5120", BadFile },
        { "none", ["--data-dir"], "--data-dir", BadCommandLine },
        { "delete Assets/sprites/2x/game_clear.png", [], "2x/game_clear.png", BadFile },
        { "flip Assets/sprites/2x/ad_interstitial.png", [], "2x/ad_interstitial.png", BadFile },
        { "shrink Assets/sprites/2x/mark_wrong.png", [], "2x/mark_wrong.png", BadFile },
        { "shrink Assets/sprites/0.75x/button_small.png", [], "0.75x/button_small.png\": the picture is 220x90, not the 165x68", BadFile },
        { "delete Assets/voice/manifest.tsv", [], "manifest.tsv", BadFile },
        { "garble Assets/voice/manifest.tsv", [], "manifest.tsv", BadFile },
        { "delete Assets/voice/how-about.ogg", [], "how-about.ogg", BadFile },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_broken_start_ends_in_time_with_one_line_naming_the_problem(string breakage, string[] arguments, string named, int exitCode)
    {
        Break(breakage);
        string log = Path.Combine(_folder, "refused.log");
        // A row about --log keeps its own arguments. In the others the log option comes last, so
        // the lone "--data-dir" is followed by another option and not by the end of the command
        // line.
        string[] withLog = arguments.Contains("--log") ? arguments : [.. arguments, "--log", log];

        (int exit, string stdout, string[] errorLines) = Run(withLog);

        // Fails on no line as well as on two or more; Run has already dropped blank lines.
        string line = Assert.Single(errorLines);
        Assert.Contains(named, line, StringComparison.Ordinal);
        Assert.Equal(exitCode, exit);
        // Holds the program to shortening what it quotes: the 100,000 character argument must be
        // reported by its length, not in full.
        Assert.True(line.Length < 400, line);
        // .NET starts each stack trace line this way. Standard output is searched too, as a trace
        // printed there would not add to the error lines.
        Assert.DoesNotContain("   at ", stdout + line, StringComparison.Ordinal);
        Assert.False(File.Exists(log), "A refused start left its log file behind.");
    }

    public void Dispose()
    {
        // Directory.Delete throws when the folder is missing, hence the test first. The recursive
        // delete removes a fifo or a link to /dev/zero as a directory entry, without reading it.
        if (Directory.Exists(_folder))
        {
            Directory.Delete(_folder, recursive: true);
        }
    }

    /// <summary>
    /// Copies the top-level files without the test ones, then three folders with all their
    /// subfolders. If one of those folders is missing from the source, GetFiles throws and the row
    /// fails in its setup.
    /// </summary>
    private static void CopyGame(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (string file in Directory.GetFiles(from))
        {
            string name = Path.GetFileName(file);
            // Leaves the test side out of the copy: "TangoQuest.Desktop.Tests.dll" holds ".Tests."
            // and is skipped, while "TangoQuest.Desktop.dll" is copied.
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
                // The path relative to the source keeps the subfolders, so
                // sprites/1x/logo_title.png ends up under the same folders in the copy.
                string target = Path.Combine(to, folder, Path.GetRelativePath(source, file));
                // Does nothing when the folder is already there, so it can run for every file.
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

        // At most three parts, so the last keeps its own spaces: "big Assets/sounds/time_up.wav
        // 33" gives the verb, the path and "33", and a replace command keeps its whole JSON text
        // in the third part.
        string[] parts = breakage.Split(' ', 3);
        if (parts[0] == "font")
        {
            // Sliced from the whole command because the split would cut the damage's name: "font
            // loca emptied" passes on "loca emptied".
            File.WriteAllBytes(Path.Combine(_folder, Font), FontDamageTests.Damage(breakage["font ".Length..]));
            return;
        }

        string path = Path.Combine(_folder, parts[1]);
        switch (parts[0])
        {
            case "delete":
                File.Delete(path);
                break;
            case "garble":
                // One text does for every kind of file, being neither a PNG, nor valid JSON, nor a
                // voice manifest.
                File.WriteAllText(path, "{ this is not what the file should hold");
                break;
            case "flip":
                byte[] picture = File.ReadAllBytes(path);
                // XOR with a value other than zero always changes the byte. Taking the middle one
                // leaves the file's length and its opening signature as they were, so only a look
                // at the contents can tell.
                picture[picture.Length / 2] ^= 0x5A;
                File.WriteAllBytes(path, picture);
                break;
            // Going up two folders from Assets/sprites/2x/mark_wrong.png gives Assets/sprites,
            // where the 1x set lies. For the 0.75x row the picture put in is the larger one:
            // 220x90 where 165x68 is due.
            case "shrink":
                // The 1x picture where another set's belongs: a whole PNG, but not that set's size.
                File.Copy(Path.Combine(Path.GetDirectoryName(Path.GetDirectoryName(path))!, "1x", Path.GetFileName(path)), path, overwrite: true);
                break;
            case "truncate":
                byte[] bytes = File.ReadAllBytes(path);
                // Keeps the first third, so a font still opens with its table directory while data
                // that the directory points to is cut off.
                File.WriteAllBytes(path, bytes[..(bytes.Length / 3)]);
                break;
            case "fifo":
                // mkfifo refuses a path that already exists.
                File.Delete(path);
                // Opening a fifo for reading blocks until something opens it for writing, and
                // nothing here does. A program that opened it without looking first would hang
                // until RunLimit.
                using (Process mkfifo = Process.Start("mkfifo", path))
                {
                    // The fifo has to be in place before Run starts the program.
                    mkfifo.WaitForExit();
                }

                break;
            case "zero":
                File.Delete(path);
                // /dev/zero never comes to an end, so a reader that went on to the end of the file
                // would not finish.
                File.CreateSymbolicLink(path, "/dev/zero");
                break;
            case "big":
                // Grown to the size given in MB; no reader should get as far as its contents.
                using (var file = new FileStream(path, FileMode.Open))
                {
                    // Shifting by 20 turns MB into bytes: 17 becomes 17,825,792. The cast applies
                    // before the shift, so sizes of 2048 and more do not overflow an int.
                    file.SetLength((long)int.Parse(parts[2], System.Globalization.CultureInfo.InvariantCulture) << 20);
                }

                break;
            case "write":
                File.WriteAllText(path, parts[2]);
                break;
            case "replace":
                // Splits at the first "=>" only. With nothing after it the old text is simply
                // removed, as in the "listContent" row.
                string[] change = parts[2].Split("=>", 2);
                string text = File.ReadAllText(path);
                // If the scene file has changed and no longer holds the old text, the row fails
                // here; otherwise Replace would do nothing and an unbroken game would be started.
                Assert.Contains(change[0], text, StringComparison.Ordinal);
                // Replaces every occurrence, and writes no byte order mark, so the change asked
                // for is the only one.
                File.WriteAllText(path, text.Replace(change[0], change[1], StringComparison.Ordinal), new UTF8Encoding(false));
                break;
            default:
                // A misspelt verb in a row fails at once instead of starting an unbroken game.
                throw new ArgumentException($"unknown breakage {parts[0]}", nameof(breakage));
        }
    }

    /// <summary>
    /// Starts the copy's program and returns its exit code, its standard output and its error lines
    /// without the blank ones.
    /// </summary>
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
            // ArgumentList hands over each argument whole with no quoting to work out, which the
            // rows with a line break and with 100,000 characters rely on.
            start.ArgumentList.Add(argument);
        }

        // No window: the start is meant to end before one is needed.
        start.Environment.Remove("DISPLAY");
        start.Environment.Remove("WAYLAND_DISPLAY");
        // SDL's dummy driver needs no display, so a start that gets further than it should still
        // opens no window on the machine.
        start.Environment["SDL_VIDEODRIVER"] = "dummy";
        // Never the user's own record, even for a start that gets as far as reading it.
        start.Environment["XDG_DATA_HOME"] = Path.Combine(_folder, "data");
        start.Environment["XDG_CONFIG_HOME"] = Path.Combine(_folder, "config");
        using Process process = Process.Start(start)!;
        // Both streams are read from before the wait. If one were left unread, its pipe could fill
        // up and block the program, which would then look like a hang.
        Task<string> stdout = process.StandardOutput.ReadToEndAsync();
        Task<string> stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(RunLimit))
        {
            // Takes any child processes too, so none is left using the folder that Dispose
            // deletes.
            process.Kill(entireProcessTree: true);
            Assert.Fail($"The start did not end within {RunLimit.TotalSeconds} s.");
        }

        // Text ending in a line break splits into the message and an empty string; dropping the
        // empty one leaves the single line the test asks for.
        string[] lines = stderr.Result.Split('\n').Select(l => l.TrimEnd('\r')).Where(l => l.Length > 0).ToArray();
        return (process.ExitCode, stdout.Result, lines);
    }
}
