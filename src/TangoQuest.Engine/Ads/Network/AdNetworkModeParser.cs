using System;
using System.Collections.Generic;

namespace TangoQuest.Engine.Ads.Network;

/// <summary>The command-line names of the ad network modes.</summary>
public static class AdNetworkModeParser
{
    private static readonly string[] Names =
    [
        "normal",
        "no-fill",
        "init-failure",
        "slow",
        "show-failure-before-start",
        "show-failure-after-start",
        "off",
    ];

    private static readonly AdNetworkMode[] Modes =
    [
        AdNetworkMode.Normal,
        AdNetworkMode.NoFill,
        AdNetworkMode.InitFailure,
        AdNetworkMode.Slow,
        AdNetworkMode.ShowFailureBeforeStart,
        AdNetworkMode.ShowFailureAfterStart,
        AdNetworkMode.Off,
    ];

    /// <summary>Every valid name, in the order the help text lists them.</summary>
    public static IReadOnlyList<string> ValidNames => Names;

    /// <summary>The mode with this name (exact, lower case); throws <see cref="FormatException"/> naming the valid names.</summary>
    public static AdNetworkMode Parse(string? name) =>
        TryParse(name, out AdNetworkMode mode)
            ? mode
            : throw new FormatException($"Unknown ad network mode \"{name}\"; valid modes: {string.Join(", ", Names)}.");

    public static bool TryParse(string? name, out AdNetworkMode mode)
    {
        int index = Array.IndexOf(Names, name);
        mode = index >= 0 ? Modes[index] : AdNetworkMode.Normal;
        return index >= 0;
    }

    /// <summary>The command-line name of a mode.</summary>
    public static string NameOf(AdNetworkMode mode)
    {
        int index = Array.IndexOf(Modes, mode);
        return index >= 0 ? Names[index] : throw new ArgumentOutOfRangeException(nameof(mode), mode, "not an ad network mode");
    }
}
