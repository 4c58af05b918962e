/*
 * Turns the argument array into one immutable LaunchOptions record, starting from its defaults and
 * replacing it with a changed copy for each option. Parse walks the array by index; Value picks up
 * an option's value, moving that index on when the value is the next argument, and ParseInt,
 * ParseFolder and ParseSize check and convert the text. The first mistake ends the walk with a
 * CommandLineException, so a caller gets a complete record or none.
 */
using System;
using System.Collections.Generic;
using System.Globalization;
using System.IO;
using TangoQuest.Engine.Ads.Network;

namespace TangoQuest.Desktop.CommandLine;

/// <summary>Reads the command line into <see cref="LaunchOptions"/>; every mistake is a <see cref="CommandLineException"/>.</summary>
internal static class CommandLineParser
{
    private const int MinWindowSide = LaunchOptions.MinWindowSide;
    private const int MaxWindowSide = LaunchOptions.MaxWindowSide;

    /// <summary>
    /// Asking for help does not end the walk: "--help --bogus" still throws for the second option,
    /// and ShowHelp is only a flag for the caller to act on.
    /// </summary>
    public static LaunchOptions Parse(string[] args)
    {
        ArgumentNullException.ThrowIfNull(args);
        var options = new LaunchOptions();
        // Holds option names without their values, with "-h" filed as "--help", so "-h --help"
        // counts as twice, and so does "--seed 1 --seed=2".
        var given = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < args.Length; i++)
        {
            string arg = args[i];
            string name = arg;
            string? inlineValue = null;
            int equals = arg.IndexOf('=', StringComparison.Ordinal);
            // Only the first equals sign splits, so "--log=a=b" gives the value "a=b". Arguments
            // without the leading "--" stay whole.
            if (arg.StartsWith("--", StringComparison.Ordinal) && equals > 0)
            {
                name = arg[..equals];
                inlineValue = arg[(equals + 1)..];
            }

            // Given twice, one of the two would be dropped without a word; which one the player meant is theirs to say.
            if (name.StartsWith('-') && !given.Add(name == "-h" ? "--help" : name))
            {
                throw new CommandLineException($"{EchoText.Of(name)} is given twice; give it once");
            }

            switch (name)
            {
                case "--help" or "-h":
                    NoValue(name, inlineValue);
                    options = options with { ShowHelp = true };
                    break;
                case "--run-in-background":
                    NoValue(name, inlineValue);
                    options = options with { RunInBackground = true };
                    break;
                case "--no-music":
                    options = options with { Music = false };
                    break;
                case "--seed":
                    // The minimum of int.MinValue lets every int through, negative ones included,
                    // and makes ParseInt leave the lower bound out of its message.
                    options = options with { Seed = ParseInt(name, Value(args, ref i, name, inlineValue, "a whole number"), int.MinValue) };
                    break;
                case "--ads":
                    string mode = Value(args, ref i, name, inlineValue, "a mode");
                    options = options with
                    {
                        AdMode = AdNetworkModeParser.TryParse(mode, out AdNetworkMode parsed)
                            ? parsed
                            : throw new CommandLineException($"--ads: unknown mode \"{EchoText.Of(mode)}\" (valid: {string.Join(", ", AdNetworkModeParser.ValidNames)})"),
                    };
                    break;
                case "--size":
                    (int width, int height) = ParseSize(Value(args, ref i, name, inlineValue, "WIDTHxHEIGHT"));
                    options = options with { WindowWidth = width, WindowHeight = height, HasWindowSize = true };
                    break;
                case "--log":
                    options = options with { LogFile = Value(args, ref i, name, inlineValue, "a file path") };
                    break;
                case "--frames":
                    options = options with { Frames = ParseInt(name, Value(args, ref i, name, inlineValue, "a frame count"), 1) };
                    break;
                case "--bench-log":
                    options = options with { BenchLogFile = Value(args, ref i, name, inlineValue, "a file path") };
                    break;
                case "--data-dir":
                    options = options with { DataDir = ParseFolder(name, Value(args, ref i, name, inlineValue, "a folder")) };
                    break;
                case "--screenshot":
                    options = options with { ScreenshotPath = Value(args, ref i, name, inlineValue, "a PNG file path") };
                    break;
                default:
                    throw new CommandLineException(arg.StartsWith('-')
                        ? $"unknown option \"{EchoText.Of(name)}\" (see --help)"
                        : $"unexpected argument \"{EchoText.Of(arg)}\" (see --help)");
            }
        }

        return options;
    }

    /// <summary>A switch is on by being given; "--run-in-background=no" would otherwise turn it on.</summary>
    private static void NoValue(string name, string? inlineValue)
    {
        if (inlineValue is not null)
        {
            throw new CommandLineException($"{name} takes no value (found \"{EchoText.Of(inlineValue)}\"); give {name} alone to turn it on");
        }
    }

    /// <summary>
    /// Takes the value from after the equals sign if there was one, else from the next argument.
    /// Advancing i through the ref keeps Parse's loop from reading that argument again as an
    /// option.
    /// </summary>
    private static string Value(string[] args, ref int i, string name, string? inlineValue, string what)
    {
        if (inlineValue is not null)
        {
            return inlineValue.Length > 0 ? inlineValue : throw new CommandLineException($"{name} needs {what}");
        }

        // Only a double dash marks the next argument as another option, so "--seed -5" still reads
        // -5, while "--log --frames 3" reports that --log lacks its value.
        if (i + 1 >= args.Length || args[i + 1].StartsWith("--", StringComparison.Ordinal))
        {
            throw new CommandLineException($"{name} needs {what}");
        }

        i++;
        return args[i];
    }

    private static int ParseInt(string name, string text, int min)
    {
        // The invariant culture and the sign-only style make the result independent of the
        // player's locale; spaces, separators and decimals are refused, and a number too large for
        // an int fails like any other bad text.
        if (!int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int value) || value < min)
        {
            string range = min == int.MinValue ? "a whole number" : $"a whole number of at least {min}";
            throw new CommandLineException($"{name}: \"{EchoText.Of(text)}\" is not {range}");
        }

        return value;
    }

    private static string ParseFolder(string name, string text)
    {
        try
        {
            // A relative path is resolved here against the current directory, so a later change of
            // directory cannot move the folder. The folder is neither created nor checked for
            // existence.
            return Path.GetFullPath(text);
        }
        catch (Exception failure) when (failure is ArgumentException or NotSupportedException or PathTooLongException)
        {
            throw new CommandLineException($"{name}: \"{text}\" is not a folder path");
        }
    }

    private static (int Width, int Height) ParseSize(string text)
    {
        int x = text.IndexOfAny(['x', 'X']);
        // The test for x > 0 must come first: without a separator x is -1, which would make the
        // slice throw. "540x960" splits at 3 into 540 and 960; "540x960x2" fails because "960x2"
        // is not all digits. NumberStyles.None also refuses signs and spaces.
        if (x > 0
            && int.TryParse(text.AsSpan(0, x), NumberStyles.None, CultureInfo.InvariantCulture, out int width)
            && int.TryParse(text.AsSpan(x + 1), NumberStyles.None, CultureInfo.InvariantCulture, out int height)
            && width is >= MinWindowSide and <= MaxWindowSide
            && height is >= MinWindowSide and <= MaxWindowSide)
        {
            return (width, height);
        }

        throw new CommandLineException($"--size: \"{EchoText.Of(text)}\" is not WIDTHxHEIGHT with each side from {MinWindowSide} to {MaxWindowSide} (e.g. 540x960)");
    }
}
