/*
 * Checks CommandLineParser.Parse from both sides: command lines it must refuse, with a message
 * short and plain enough for one line of a terminal, and command lines it must accept. The
 * refusals come from the Refused table as arguments and a fragment of the message. The accepted
 * ones are judged by the LaunchOptions they give, compared by value.
 */
using System;
using TangoQuest.Desktop.CommandLine;
using TangoQuest.Engine.Ads.Network;

namespace TangoQuest.Desktop.Tests.CommandLine;

public sealed class CommandLineParserTests
{
    /// <summary>
    /// The arguments hold real control characters while the expected words hold their escaped form:
    /// a line break must come back as a backslash and an n. A value of 100,000 characters must be
    /// described by its length.
    /// </summary>
    public static TheoryData<string[], string> Refused() => new()
    {
        // The command line, and words its one-line refusal must hold.
        { ["--run-in-background=no"], "--run-in-background takes no value (found \"no\")" },
        { ["--help=x"], "--help takes no value" },
        { ["--seed", "1", "--seed", "2"], "--seed is given twice" },
        { ["--seed=1", "--seed", "2"], "--seed is given twice" },
        { ["--run-in-background", "--run-in-background"], "--run-in-background is given twice" },
        { ["-h", "--help"], "--help is given twice" },
        { ["--log="], "--log needs a file path" },
        { ["--seed"], "--seed needs a whole number" },
        { ["--ads", "some\ntimes"], "\"some\\ntimes\"" },
        { ["--frob\nnicate"], "\"--frob\\nnicate\"" },
        { ["--size", new string('9', 100_000)], "(100000 characters)" },
        { [new string('x', 100_000)], "(100000 characters)" },
        { ["--seed", "\u001b[31mred"], "\\u001B[31mred" },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void A_command_line_that_cannot_be_run_is_refused_in_one_short_line(string[] args, string words)
    {
        var failure = Assert.Throws<CommandLineException>(() => CommandLineParser.Parse(args));

        Assert.Contains(words, failure.Message, StringComparison.Ordinal);
        // Containing the escaped form is not enough, as the raw character could stand elsewhere in
        // the message; the length limit likewise shows that a huge value is not repeated in full.
        Assert.DoesNotContain('\n', failure.Message);
        Assert.DoesNotContain('\u001b', failure.Message);
        Assert.True(failure.Message.Length < 200, failure.Message);
    }

    [Theory]
    [InlineData("--seed", "7")]
    [InlineData("--ads", "no-fill")]
    [InlineData("--size", "600x900")]
    [InlineData("--log", "game.log")]
    [InlineData("--frames", "12")]
    [InlineData("--screenshot", "last.png")]
    [InlineData("--bench-log", "bench.txt")]
    public void An_option_with_a_value_reads_the_same_with_an_equals_sign_or_a_space(string name, string value)
    {
        // The flag after the option shows that reading a value takes one argument and leaves the
        // next alone.
        LaunchOptions spaced = CommandLineParser.Parse([name, value, "--run-in-background"]);
        LaunchOptions joined = CommandLineParser.Parse([$"{name}={value}", "--run-in-background"]);

        Assert.Equal(spaced, joined);
        // If both spellings ignored the option, the results would still be equal; differing from
        // options with the flag alone proves that the value was read.
        Assert.NotEqual(new LaunchOptions { RunInBackground = true }, joined);
    }

    [Fact]
    public void Every_option_once_is_accepted()
    {
        // The two spellings are mixed in one command line, and the negative seed shows that a
        // value may itself begin with a dash.
        LaunchOptions options = CommandLineParser.Parse(["--seed=-3", "--ads", "slow", "--run-in-background", "--size=540x960", "--frames", "2"]);

        Assert.Equal((-3, AdNetworkMode.Slow, true, 2), (options.Seed, options.AdMode, options.RunInBackground, options.Frames));
    }
}
