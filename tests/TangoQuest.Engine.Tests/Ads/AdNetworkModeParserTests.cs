/*
 * Checks that mode names and modes map one to one, and that Parse throws where TryParse returns
 * false.
 */
using System;
using TangoQuest.Engine.Ads.Network;
using Xunit;

namespace TangoQuest.Engine.Tests.Ads;

public sealed class AdNetworkModeParserTests
{
    [Theory]
    [InlineData("normal", AdNetworkMode.Normal)]
    [InlineData("no-fill", AdNetworkMode.NoFill)]
    [InlineData("init-failure", AdNetworkMode.InitFailure)]
    [InlineData("slow", AdNetworkMode.Slow)]
    [InlineData("show-failure-before-start", AdNetworkMode.ShowFailureBeforeStart)]
    [InlineData("show-failure-after-start", AdNetworkMode.ShowFailureAfterStart)]
    [InlineData("off", AdNetworkMode.Off)]
    public void Each_command_line_name_parses_to_its_mode_and_back(string name, AdNetworkMode mode)
    {
        Assert.Equal(mode, AdNetworkModeParser.Parse(name));
        Assert.Equal(name, AdNetworkModeParser.NameOf(mode));
    }

    /// <summary>
    /// Names match exactly: a capital letter or a missing hyphen is enough to be refused.
    /// </summary>
    [Theory]
    [InlineData("Normal")]
    [InlineData("nofill")]
    [InlineData("")]
    [InlineData(null)]
    public void An_unknown_name_fails_with_every_valid_name(string? name)
    {
        var failure = Assert.Throws<FormatException>(() => AdNetworkModeParser.Parse(name));

        // A null name interpolates to nothing, so the null and empty rows both expect a bare pair
        // of quotes.
        Assert.Contains($"\"{name}\"", failure.Message, StringComparison.Ordinal);
        Assert.Contains(string.Join(", ", AdNetworkModeParser.ValidNames), failure.Message, StringComparison.Ordinal);
        // Ties the list to the enum: a mode added without a name makes the counts differ.
        Assert.Equal(Enum.GetValues<AdNetworkMode>().Length, AdNetworkModeParser.ValidNames.Count);
        Assert.False(AdNetworkModeParser.TryParse(name, out _));
    }
}
