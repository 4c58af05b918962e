using System;
using System.Collections.Generic;
using TangoQuest.Desktop.Loading;
using TangoQuest.Engine.Services;

namespace TangoQuest.Desktop.Audio;

/// <summary>
/// Plays the sound effects on one audio device: a new effect cuts the one still playing (they
/// are short, and the newest answer's sound is the one that matters). Where there is no audio
/// device the game goes silent for good and says so once.
/// </summary>
internal sealed class SoundPlayer : IDisposable
{
    private readonly WaveFile?[] _clips = new WaveFile?[SoundFiles.All.Length + 1];
    private readonly ILogSink _log;
    private readonly string? _driver;
    private uint _device;
    private bool _muted;

    private SoundPlayer(ILogSink log, string? driver)
    {
        _log = log;
        _driver = driver;
    }

    /// <summary>True once the game has gone silent for want of an audio device.</summary>
    public bool IsSilent => _device == 0;

    /// <summary>Muted by the player (M) for the rest of the session.</summary>
    public bool IsMuted
    {
        get => _muted;
        set
        {
            _muted = value;
            if (value && _device != 0)
            {
                SdlAudio.Silence(_device);
            }
        }
    }

    /// <summary>Bytes of sound waiting to be played.</summary>
    public uint QueuedBytes => _device == 0 ? 0 : SdlAudio.Queued(_device);

    /// <summary>Opens the audio device for the effects, read and checked at start-up.</summary>
    /// <param name="clips">The effects by cue (none at index 0).</param>
    /// <param name="log">Where the one line about going silent goes.</param>
    /// <param name="driver">An SDL audio driver by name, for tests; null for the player's usual one.</param>
    public static SoundPlayer Load(IReadOnlyList<WaveFile?> clips, ILogSink log, string? driver = null)
    {
        ArgumentNullException.ThrowIfNull(clips);
        var player = new SoundPlayer(log, driver);
        WaveFile? format = null;
        foreach (SoundCue cue in SoundFiles.All)
        {
            if (clips[(int)cue] is not WaveFile clip)
            {
                continue;
            }

            format ??= clip;
            if (clip.SampleRate != format.SampleRate || clip.Channels != format.Channels)
            {
                player.GoSilent($"the \"{SoundFiles.NameOf(cue)}\" sound differs in rate or channels from the other sounds");
                return player;
            }

            player._clips[(int)cue] = clip;
        }

        if (format is null)
        {
            player.GoSilent("there are no sound effects");
            return player;
        }

        player._device = SdlAudio.Open(format.SampleRate, format.Channels, driver, out string? problem);
        if (problem is not null)
        {
            player.GoSilent(problem);
        }

        return player;
    }

    public void Play(SoundCue cue)
    {
        if (cue == SoundCue.None || _device == 0 || _muted || _clips[(int)cue] is not WaveFile clip)
        {
            return;
        }

        if (SdlAudio.PlayOnly(_device, clip.Samples) is string problem)
        {
            Dispose();
            GoSilent(problem);
        }
    }

    public void Dispose()
    {
        if (_device != 0)
        {
            SdlAudio.Close(_device, _driver);
            _device = 0;
        }
    }

    private void GoSilent(string reason)
    {
        Array.Clear(_clips);
        _log.Info($"No sound: {reason.ReplaceLineEndings(" ")}");
    }
}
