using System;
using System.IO;
using TangoQuest.Desktop.CommandLine;
using TangoQuest.Desktop.Rendering;

namespace TangoQuest.Desktop.Hosting;

/// <summary>
/// The run's measuring and recording hooks: how many frames ran and were drawn, --frames (quit after
/// N frames, the last one drawn), --screenshot (the last drawn frame as PNG) and --bench-log.
/// A file that cannot be written at exit is said in one line on standard error and fails the run.
/// </summary>
internal sealed class FrameCapture
{
    private readonly LaunchOptions _options;
    private readonly TextWriter _errors;
    private bool _screenshotSaved;
    private int _frames;

    public FrameCapture(LaunchOptions options, BenchLog? bench, TextWriter errors)
    {
        _options = options;
        _errors = errors;
        Bench = bench;
    }

    public BenchLog? Bench { get; }

    public int DrawnFrames { get; private set; }

    /// <summary>The frame just run is the last: it must be drawn, saved, and the game then ends.</summary>
    public bool IsLastFrame { get; private set; }

    public bool ScreenshotSaved => _screenshotSaved || _options.ScreenshotPath is null;

    /// <summary>The screenshot or the bench log could not be written.</summary>
    public bool WriteFailed { get; private set; }

    /// <summary>Counts a frame that ran; <paramref name="quitRequested"/> makes it the last.</summary>
    public void FrameRan(bool quitRequested)
    {
        _frames++;
        IsLastFrame = quitRequested || (_options.Frames is int frames && _frames >= frames);
    }

    public void FrameDrawn()
    {
        DrawnFrames++;
        if (DrawnFrames == 1)
        {
            Bench?.RecordFirstFrame();
            Bench?.Checkpoint("first-frame");
        }
    }

    /// <summary>Saves the back buffer as the screenshot, once.</summary>
    public void SaveScreenshot(SpriteBatchSurface surface)
    {
        ArgumentNullException.ThrowIfNull(surface);
        if (_screenshotSaved || _options.ScreenshotPath is not string path)
        {
            return;
        }

        _screenshotSaved = true;
        Write(path, "the screenshot", () => OutputFile.Write(path, surface.SaveBackBuffer));
    }

    /// <summary>Writes the bench log, at exit.</summary>
    public void WriteBenchLog()
    {
        if (Bench is BenchLog bench && _options.BenchLogFile is string path)
        {
            Write(path, "the bench log", bench.Write);
        }
    }

    private void Write(string path, string what, Action write)
    {
        try
        {
            write();
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            WriteFailed = true;
            _errors.WriteLine($"TangoQuest: Cannot write {what} \"{EchoText.Of(path)}\": {OutputFile.Describe(failure)}");
        }
    }
}
