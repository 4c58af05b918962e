using System;
using System.Collections.Generic;
using TangoQuest.Desktop.Audio;
using TangoQuest.Desktop.Hosting;
using TangoQuest.Desktop.Loading;
using TangoQuest.TestSupport;

namespace TangoQuest.Desktop.Tests.Audio;

/// <summary>The player on the audio library's "null" device (see audio.runsettings), which plays in real time into nothing.</summary>
public sealed class SoundPlayerTests
{
    [Fact]
    public void Effects_overlap_instead_of_cutting_each_other_and_mute_stops_them_all()
    {
        var log = new RecordingLog();
        using SoundPlayer player = SoundPlayer.Open(ShippedSounds(), log);
        Assert.False(player.IsSilent, string.Join(" | ", log.Lines));

        player.Play("stage_clear");
        player.Play("correct");
        player.Play("correct");
        Assert.Equal((1, 2), (player.Playing("stage_clear"), player.Playing("correct")));

        player.IsMuted = true;
        Assert.Equal((0, 0), (player.Playing("stage_clear"), player.Playing("correct")));
        player.Play("wrong");
        Assert.Equal(0, player.Playing("wrong"));

        player.IsMuted = false;
        player.Play("wrong");
        Assert.Equal(1, player.Playing("wrong"));
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void A_fourth_quick_repeat_of_an_effect_restarts_the_oldest_one()
    {
        using SoundPlayer player = SoundPlayer.Open(ShippedSounds(), new RecordingLog());
        for (int i = 0; i < 4; i++)
        {
            player.Play("stage_clear");
        }

        Assert.Equal(3, player.Playing("stage_clear"));
    }

    [Fact]
    public void An_unknown_sound_name_is_a_fault_of_the_caller()
    {
        using SoundPlayer player = SoundPlayer.Open(ShippedSounds(), new RecordingLog());

        Assert.Throws<ArgumentException>(() => player.Play("applause"));
    }

    private static Dictionary<string, WaveFile> ShippedSounds()
    {
        var sounds = new Dictionary<string, WaveFile>(StringComparer.Ordinal);
        foreach (string name in CueMap.SoundNames)
        {
            sounds[name] = WaveFile.Load(DesktopFiles.Assets.Sound(name));
        }

        return sounds;
    }
}
