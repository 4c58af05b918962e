/*
 * Builds the usage text as one string, with the ad mode names filled in from the same list the
 * command line parser quotes when it refuses a mode. The other options, defaults and keys are
 * written out by hand, so a change to the parser's switch needs the matching line changed here.
 */
using System;
using TangoQuest.Engine.Ads.Network;

namespace TangoQuest.Desktop.CommandLine;

/// <summary>What --help prints.</summary>
internal static class HelpText
{
    /// <summary>
    /// Line breaks inside a raw string literal are those of the source file, so they are converted
    /// to the platform's own at the end. The closing quotes set how much indentation is stripped
    /// from each line.
    /// </summary>
    public static string Build() =>
        $"""
        Usage: TangoQuest.Desktop [options]

        Options:
          --seed N              fixed random source, to reproduce a game (default: unseeded)
          --ads MODE            ad network behaviour: {string.Join(", ", AdNetworkModeParser.ValidNames)}
          --run-in-background   keep running while the window is in the background
          --no-music            no looping tunes (the sound effects and words still play)
          --size WxH            window size in pixels (default: portrait, 80% of the display's usable height)
          --log FILE            also write the log lines to FILE
          --data-dir DIR        keep the learner's record and the settings in DIR
                                (default: ~/.local/share/TangoQuest and ~/.config/TangoQuest)
          --frames N            quit after N frames (the last one is drawn)
          --screenshot PATH     save the last drawn frame as PNG when the game quits
          --bench-log FILE      write frame times and allocations to FILE at exit (for bench/window)
          --help                show this help

        Keys: 1 2 3 answer, Enter/Space main button, Esc back, the quiz's pause panel
              or close an advert, P pause (a tap goes on too), M mute, F11 fullscreen.
        """.ReplaceLineEndings(Environment.NewLine);
}
