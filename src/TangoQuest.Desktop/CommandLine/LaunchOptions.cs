using TangoQuest.Engine.Ads.Network;

namespace TangoQuest.Desktop.CommandLine;

/// <summary>What the command line asked for; the defaults are a normal game.</summary>
internal sealed record LaunchOptions
{
    /// <summary>The first window's size when there is no display to take it from.</summary>
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;

    public const int MinWindowSide = 90;
    public const int MaxWindowSide = 8192;

    /// <summary>A fixed random source to reproduce a game; null plays an unseeded one.</summary>
    public int? Seed { get; init; }

    public AdNetworkMode AdMode { get; init; } = AdNetworkMode.Normal;

    public bool RunInBackground { get; init; }

    /// <summary>The screens' looping tunes; the effects and words play either way.</summary>
    public bool Music { get; init; } = true;

    /// <summary>The first window's size: --size, or what the host chose from the display before opening it.</summary>
    public int WindowWidth { get; init; } = DefaultWidth;

    public int WindowHeight { get; init; } = DefaultHeight;

    /// <summary>True when --size gave the window's size, which then wins over the display's and over the window the settings remember.</summary>
    public bool HasWindowSize { get; init; }

    public string? LogFile { get; init; }

    /// <summary>The one folder for the record and the settings; null keeps them in the user's data and config folders.</summary>
    public string? DataDir { get; init; }

    /// <summary>Quit after this many frames, drawing the last; null runs until the player quits.</summary>
    public int? Frames { get; init; }

    /// <summary>Where the last drawn frame is saved as PNG when the game quits.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>Where the benchmark's record of the run is written at exit.</summary>
    public string? BenchLogFile { get; init; }

    public bool ShowHelp { get; init; }
}
