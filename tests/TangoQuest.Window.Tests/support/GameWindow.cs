using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.Globalization;
using System.IO;
using System.Threading;
using Xunit.Abstractions;

namespace TangoQuest.Window.Tests;

/// <summary>
/// The real executable running on a display: its log lines as they come on standard output, its
/// window found by process id, real pointer and key events through xdotool, and captures of the
/// window. Waits poll the log or the window; the only fixed pause is the held mouse button.
/// </summary>
internal sealed class GameWindow : IDisposable
{
    public static readonly TimeSpan StartLimit = TimeSpan.FromSeconds(60);

    /// <summary>The game polls the mouse once a frame, so a press is held for several frames.</summary>
    private const string ButtonHoldSeconds = "0.15";

    private readonly VirtualDisplay _display;
    private readonly ITestOutputHelper _output;
    private readonly Process _process;
    private readonly List<string> _lines = new();
    private readonly List<string> _errors = new();
    private readonly string _shotFolder;
    private int _shotCount;

    private GameWindow(VirtualDisplay display, ITestOutputHelper output, Process process, string shotFolder)
    {
        _display = display;
        _output = output;
        _process = process;
        _shotFolder = shotFolder;
    }

    public string WindowId { get; private set; } = string.Empty;

    /// <summary>Starts the game and waits until its window is mapped and shows a drawn frame.</summary>
    public static GameWindow Launch(VirtualDisplay display, ITestOutputHelper output, string testName, params string[] arguments) =>
        Launch(display, output, testName, [], arguments);

    /// <param name="display">The display to open the window on.</param>
    /// <param name="output">Where the launch line goes.</param>
    /// <param name="testName">Names the folder of the test's screenshots.</param>
    /// <param name="environment">Variables the game gets on top of the display's.</param>
    /// <param name="arguments">The game's command line.</param>
    public static GameWindow Launch(VirtualDisplay display, ITestOutputHelper output, string testName, (string Name, string Value)[] environment, params string[] arguments)
    {
        var start = new ProcessStartInfo(DesktopExecutable.Launcher)
        {
            WorkingDirectory = DesktopExecutable.Folder,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (string argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }

        string shots = Path.Combine(AppContext.BaseDirectory, "window-shots", testName);
        if (Directory.Exists(shots))
        {
            Directory.Delete(shots, recursive: true);
        }

        Directory.CreateDirectory(shots);
        start.Environment["DISPLAY"] = display.Name;
        start.Environment["LIBGL_ALWAYS_SOFTWARE"] = "1";
        // Sound goes to the audio library's silent device unless a test says otherwise, whatever the machine's speakers.
        start.Environment["ALSOFT_DRIVERS"] = "null";
        // A fresh record for every launch, never the user's own; a test that keeps one between launches names its folder.
        start.Environment["XDG_DATA_HOME"] = Path.Combine(shots, "data");
        start.Environment["XDG_CONFIG_HOME"] = Path.Combine(shots, "config");
        foreach ((string name, string value) in environment)
        {
            start.Environment[name] = value;
        }

        output.WriteLine($"{display.Name}: {DesktopExecutable.Launcher} {string.Join(' ', arguments)}");
        Process process = Process.Start(start) ?? throw new InvalidOperationException("The game did not start.");
        var game = new GameWindow(display, output, process, shots);
        process.OutputDataReceived += (_, e) => Add(game._lines, e.Data);
        process.ErrorDataReceived += (_, e) => Add(game._errors, e.Data);
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        try
        {
            game.WindowId = game.WaitForWindow();
            game.WaitUntil(() => game.Capture(keep: false).Image.DistinctColours() > 200, StartLimit, "a first drawn frame");
            return game;
        }
        catch
        {
            game.Dispose();
            throw;
        }
    }

    /// <summary>The lines the game has written to standard error so far.</summary>
    public string[] ErrorLines()
    {
        lock (_errors)
        {
            return _errors.ToArray();
        }
    }

    /// <summary>How many log lines contain <paramref name="text"/>.</summary>
    public int Count(string text)
    {
        lock (_lines)
        {
            int count = 0;
            foreach (string line in _lines)
            {
                if (line.Contains(text, StringComparison.Ordinal))
                {
                    count++;
                }
            }

            return count;
        }
    }

    /// <summary>The log lines so far that start with <paramref name="prefix"/>.</summary>
    public List<string> LinesStartingWith(string prefix)
    {
        lock (_lines)
        {
            return _lines.FindAll(line => line.StartsWith(prefix, StringComparison.Ordinal));
        }
    }

    /// <summary>Waits until at least <paramref name="count"/> log lines contain <paramref name="text"/>.</summary>
    public void WaitForLine(string text, int count = 1, double seconds = 30) =>
        WaitUntil(() => Count(text) >= count, TimeSpan.FromSeconds(seconds), $"{count} log line(s) containing \"{text}\"");

    /// <summary>Like <see cref="WaitForLine"/>, but answers false instead of failing when the time is up.</summary>
    public bool TryWaitForLine(string text, int count, double seconds)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed.TotalSeconds < seconds)
        {
            if (Count(text) >= count)
            {
                return true;
            }

            ThrowIfExited();
            Thread.Sleep(20);
        }

        return Count(text) >= count;
    }

    public void WaitUntil(Func<bool> condition, TimeSpan limit, string what)
    {
        var clock = Stopwatch.StartNew();
        while (!condition())
        {
            ThrowIfExited();
            if (clock.Elapsed > limit)
            {
                throw new TimeoutException($"Gave up after {limit.TotalSeconds:F0} s waiting for {what}.{Environment.NewLine}{LogTail()}");
            }

            Thread.Sleep(50);
        }
    }

    /// <summary>Captures until a capture passes <paramref name="check"/>; returns that capture, or fails with the last one.</summary>
    public Screenshot WaitForScreen(Func<Screenshot, bool> check, double seconds, string what)
    {
        var clock = Stopwatch.StartNew();
        while (true)
        {
            ThrowIfExited();
            Screenshot shot = Capture(keep: false);
            if (check(shot))
            {
                return Keep(shot, what);
            }

            if (clock.Elapsed.TotalSeconds > seconds)
            {
                Keep(shot, what + "-timeout");
                throw new TimeoutException($"Gave up after {seconds:F0} s waiting for the screen to show {what}; last capture kept as {shot.Path}.{Environment.NewLine}{LogTail()}");
            }

            Thread.Sleep(100);
        }
    }

    /// <summary>A tap at a point of the virtual screen: move there, press, hold a few frames, release.</summary>
    public void Tap(float virtualX, float virtualY)
    {
        (int x, int y) = CurrentLetterbox().ToPixel(virtualX, virtualY);
        Xdotool("mousemove", "--window", WindowId, Text(x), Text(y), "mousedown", "1", "sleep", ButtonHoldSeconds, "mouseup", "1");
    }

    public void Tap(VirtualRect element) => Tap(element.CentreX, element.CentreY);

    /// <summary>The wheel turned <paramref name="notches"/> notches over a point of the virtual screen: toward the player (down the page) when positive.</summary>
    public void Wheel(float virtualX, float virtualY, int notches)
    {
        (int x, int y) = CurrentLetterbox().ToPixel(virtualX, virtualY);
        Xdotool("mousemove", "--window", WindowId, Text(x), Text(y), "click", "--repeat", Text(Math.Abs(notches)), "--delay", "30", notches > 0 ? "5" : "4");
    }

    /// <summary>A key press and release (an X keysym: "1", "Return", "Escape") sent to the focused window.</summary>
    public void Key(string keysym) => Xdotool("key", keysym);

    /// <summary>Gives the game window the keyboard focus (there is no window manager to do it).</summary>
    public void Focus() => Xdotool("windowfocus", "--sync", WindowId);

    /// <summary>Takes the keyboard focus away from the game, to the root window.</summary>
    public void Unfocus()
    {
        // xwininfo prints "xwininfo: Window id: 0x1d3 (the root window) ...".
        string info = ExternalTool.Run(_display.Name, "xwininfo", "-root");
        int at = info.IndexOf("Window id: ", StringComparison.Ordinal);
        string root = info[(at + "Window id: ".Length)..].Split(' ', 2)[0];
        Xdotool("windowfocus", root);
    }

    public void Resize(int width, int height)
    {
        Xdotool("windowsize", "--sync", WindowId, Text(width), Text(height));
    }

    public (int Width, int Height) Size()
    {
        int width = 0, height = 0;
        foreach (string line in Xdotool("getwindowgeometry", "--shell", WindowId).Split('\n'))
        {
            if (line.StartsWith("WIDTH=", StringComparison.Ordinal))
            {
                width = int.Parse(line[6..], CultureInfo.InvariantCulture);
            }
            else if (line.StartsWith("HEIGHT=", StringComparison.Ordinal))
            {
                height = int.Parse(line[7..], CultureInfo.InvariantCulture);
            }
        }

        return (width, height);
    }

    /// <summary>Captures the window as it is now and keeps the PNG under the test's name.</summary>
    public Screenshot Shoot(string step) => Keep(Capture(keep: false), step);

    /// <summary>Asks the game to stop as a logout would (SIGTERM), or Ctrl+C ("INT"), and waits for it to end; returns its exit code.</summary>
    public int Stop(string signal = "TERM")
    {
        ExternalTool.Run(null, "kill", "-" + signal, Text(_process.Id));
        if (!_process.WaitForExit(30_000))
        {
            throw new TimeoutException($"The game did not end within 30 s of being asked to stop.{Environment.NewLine}{LogTail()}");
        }

        _process.WaitForExit();
        return _process.ExitCode;
    }

    public void Dispose()
    {
        try
        {
            if (!_process.HasExited)
            {
                _process.Kill(entireProcessTree: true);
                _process.WaitForExit(10_000);
            }
        }
        catch (InvalidOperationException)
        {
            // It had already gone.
        }

        _output.WriteLine(LogTail(400));
        _process.Dispose();
    }

    public string LogTail(int lines = 40)
    {
        var text = new System.Text.StringBuilder();
        lock (_lines)
        {
            text.AppendLine(CultureInfo.InvariantCulture, $"--- game stdout ({_lines.Count} lines, last {Math.Min(lines, _lines.Count)}) ---");
            for (int i = Math.Max(0, _lines.Count - lines); i < _lines.Count; i++)
            {
                text.AppendLine(_lines[i]);
            }
        }

        lock (_errors)
        {
            if (_errors.Count > 0)
            {
                text.AppendLine("--- game stderr ---");
                foreach (string line in _errors)
                {
                    text.AppendLine(line);
                }
            }
        }

        return text.ToString();
    }

    private Screenshot Capture(bool keep)
    {
        string png = Path.Combine(_shotFolder, "capture.png");
        string ppm = Path.Combine(_shotFolder, "capture.ppm");
        ExternalTool.Run(_display.Name, "import", "-window", WindowId, png);
        ExternalTool.Run(null, "convert", png, "-alpha", "off", "-depth", "8", ppm);
        var shot = new Screenshot(RgbImage.ReadPpm(ppm), png);
        File.Delete(ppm);
        return keep ? Keep(shot, "capture") : shot;
    }

    private Screenshot Keep(Screenshot shot, string step)
    {
        string path = Path.Combine(_shotFolder, $"{Interlocked.Increment(ref _shotCount):D2}-{step}.png");
        File.Copy(shot.Path, path, overwrite: true);
        _output.WriteLine($"screenshot {path}");
        return new Screenshot(shot.Image, path);
    }

    private Letterbox CurrentLetterbox()
    {
        (int width, int height) = Size();
        return new Letterbox(width, height);
    }

    private string WaitForWindow()
    {
        var clock = Stopwatch.StartNew();
        while (true)
        {
            ThrowIfExited();
            (int exitCode, string found, _) = ExternalTool.TryRun(_display.Name, "xdotool", "search", "--onlyvisible", "--pid", Text(_process.Id));
            string[] ids = found.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
            if (exitCode == 0 && ids.Length > 0)
            {
                return ids[^1];
            }

            if (clock.Elapsed > StartLimit)
            {
                throw new TimeoutException($"The game's window did not appear within {StartLimit.TotalSeconds:F0} s.{Environment.NewLine}{LogTail()}");
            }

            Thread.Sleep(100);
        }
    }

    private string Xdotool(params string[] arguments) => ExternalTool.Run(_display.Name, "xdotool", arguments);

    private void ThrowIfExited()
    {
        if (_process.HasExited)
        {
            _process.WaitForExit();
            throw new InvalidOperationException($"The game exited with code {_process.ExitCode}.{Environment.NewLine}{LogTail()}");
        }
    }

    private static void Add(List<string> lines, string? line)
    {
        if (line is null)
        {
            return;
        }

        lock (lines)
        {
            lines.Add(line);
        }
    }

    private static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);
}
