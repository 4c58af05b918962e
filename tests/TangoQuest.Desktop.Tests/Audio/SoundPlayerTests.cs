using System;
using TangoQuest.Desktop.Audio;
using TangoQuest.Desktop.Loading;
using TangoQuest.TestSupport;

namespace TangoQuest.Desktop.Tests.Audio;

/// <summary>The player on SDL's own stand-in drivers: "dummy" plays into nothing, an unknown one is no device.</summary>
public sealed class SoundPlayerTests
{
    [Fact]
    public void Each_effect_plays_on_the_device_cutting_the_one_before_and_mute_stops_it()
    {
        var log = new RecordingLog();
        using SoundPlayer player = SoundPlayer.Load(ShippedSounds(), log, "dummy");
        Assert.False(player.IsSilent, string.Join(" | ", log.Lines));

        player.Play(SoundCue.StageClear);
        uint stageClear = player.QueuedBytes;
        player.Play(SoundCue.Correct);
        uint correct = player.QueuedBytes;
        Assert.True(stageClear > correct && correct > 0, $"queued {stageClear} then {correct} bytes");

        player.IsMuted = true;
        Assert.Equal(0u, player.QueuedBytes);
        player.Play(SoundCue.Wrong);
        Assert.Equal(0u, player.QueuedBytes);
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void Without_an_audio_device_the_game_goes_silent_with_one_line()
    {
        var log = new RecordingLog();
        using SoundPlayer player = SoundPlayer.Load(ShippedSounds(), log, "no-such-driver");

        Assert.True(player.IsSilent);
        foreach (SoundCue cue in SoundFiles.All)
        {
            player.Play(cue);
        }

        string line = Assert.Single(log.Lines);
        Assert.StartsWith("No sound: ", line, StringComparison.Ordinal);
    }

    private static WaveFile?[] ShippedSounds()
    {
        var sounds = new WaveFile?[SoundFiles.All.Length + 1];
        foreach (SoundCue cue in SoundFiles.All)
        {
            sounds[(int)cue] = WaveFile.Load(DesktopFiles.Assets.Sound(SoundFiles.NameOf(cue)));
        }

        return sounds;
    }
}
