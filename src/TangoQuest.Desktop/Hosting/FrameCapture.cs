using System;
using System.IO;
using TangoQuest.Desktop.CommandLine;
using TangoQuest.Desktop.Rendering;
using TangoQuest.Engine.Services;

namespace TangoQuest.Desktop.Hosting;

/// <summary>
/// The run's measuring and recording hooks: how many frames ran and were drawn, --frames (quit after
/// N frames, the last one drawn), --screenshot (the last drawn frame as PNG) and --bench-log.
/// </summary>
internal sealed class FrameCapture
{
    private readonly LaunchOptions _options;
    private bool _screenshotSaved;
    private int _frames;

    public FrameCapture(LaunchOptions options, BenchLog? bench)
    {
        _options = options;
        Bench = bench;
    }

    public BenchLog? Bench { get; }

    public int DrawnFrames { get; private set; }

    /// <summary>The frame just run is the last: it must be drawn, saved, and the game then ends.</summary>
    public bool IsLastFrame { get; private set; }

    public bool ScreenshotSaved => _screenshotSaved || _options.ScreenshotPath is null;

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

    /// <summary>Saves the back buffer as the screenshot, once; a failure is one log line.</summary>
    public void SaveScreenshot(SpriteBatchSurface surface, ILogSink log)
    {
        ArgumentNullException.ThrowIfNull(surface);
        ArgumentNullException.ThrowIfNull(log);
        if (_screenshotSaved || _options.ScreenshotPath is not string path)
        {
            return;
        }

        _screenshotSaved = true;
        try
        {
            surface.SaveBackBuffer(path);
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            log.Error($"Cannot save the screenshot \"{path}\": {failure.Message}");
        }
    }
}
