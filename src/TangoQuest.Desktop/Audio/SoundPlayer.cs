using System;
using Microsoft.Xna.Framework.Audio;
using TangoQuest.Desktop.Loading;
using TangoQuest.Engine.Services;

namespace TangoQuest.Desktop.Audio;

/// <summary>
/// Plays the sound effects. Where there is no audio device, creating a sound throws and keeps
/// throwing, so the first failure switches the game to silence for good and says so once.
/// </summary>
internal sealed class SoundPlayer : IDisposable
{
    private readonly SoundEffect?[] _effects = new SoundEffect?[SoundFiles.All.Length + 1];
    private readonly ILogSink _log;

    private SoundPlayer(ILogSink log)
    {
        _log = log;
    }

    /// <summary>True once the game has gone silent for want of an audio device.</summary>
    public bool IsSilent { get; private set; }

    /// <summary>Muted by the player (M) for the rest of the session.</summary>
    public bool IsMuted { get; set; }

    public static SoundPlayer Load(AssetPaths paths, ILogSink log)
    {
        ArgumentNullException.ThrowIfNull(paths);
        var player = new SoundPlayer(log);
        try
        {
            foreach (SoundCue cue in SoundFiles.All)
            {
                player._effects[(int)cue] = SoundEffect.FromFile(paths.Sound(SoundFiles.NameOf(cue)));
            }
        }
#pragma warning disable CA1031 // Whatever the audio back end throws, the answer is the same: play without sound.
        catch (Exception failure)
#pragma warning restore CA1031
        {
            player.GoSilent(failure);
        }

        return player;
    }

    public void Play(SoundCue cue)
    {
        if (cue == SoundCue.None || IsSilent || IsMuted || _effects[(int)cue] is not SoundEffect effect)
        {
            return;
        }

        try
        {
            effect.Play();
        }
#pragma warning disable CA1031 // A sound that cannot play is not worth stopping the game for.
        catch (Exception failure)
#pragma warning restore CA1031
        {
            GoSilent(failure);
        }
    }

    public void Dispose()
    {
        foreach (SoundEffect? effect in _effects)
        {
            effect?.Dispose();
        }
    }

    private void GoSilent(Exception failure)
    {
        IsSilent = true;
        Dispose();
        Array.Clear(_effects);
        _log.Info($"No sound: {failure.GetType().Name}: {failure.Message.ReplaceLineEndings(" ")}");
    }
}
