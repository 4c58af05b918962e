using System;
using System.Collections.Generic;
using Microsoft.Xna.Framework.Audio;

namespace TangoQuest.Desktop.Audio;

/// <summary>
/// The screens' looping tunes, one at a time: soft under the effects, quieter still while a word is
/// spoken, and gliding from one level to the next instead of jumping. Its own switch turns the tunes
/// off without silencing the effects; mute silences everything.
/// </summary>
internal sealed class MusicTrack : IDisposable
{
    /// <summary>The tune's level under the effects.</summary>
    public const float Level = 0.3f;

    /// <summary>Its level while a word is spoken: the word must stand out clearly.</summary>
    public const float UnderVoiceLevel = 0.06f;

    // Per second: a level change takes about a quarter of a second.
    private const float Glide = 4f;

    private readonly Dictionary<string, SoundEffectInstance> _tunes = new(StringComparer.Ordinal);
    private SoundEffectInstance? _playing;
    private float _volume;

    public MusicTrack(IReadOnlyDictionary<string, SoundEffect> tunes)
    {
        ArgumentNullException.ThrowIfNull(tunes);
        foreach ((string name, SoundEffect tune) in tunes)
        {
            SoundEffectInstance instance = tune.CreateInstance();
            instance.IsLooped = true;
            _tunes.Add(name, instance);
        }
    }

    /// <summary>The tune asked for last, playing or waiting for the switch or for unmuting.</summary>
    public string? Wanted { get; private set; }

    /// <summary>The level the tune is heard at now.</summary>
    public float Volume => _volume;

    /// <summary>Changes to the screen's tune from its start; the same tune again goes on.</summary>
    public void Play(string? name)
    {
        if (name == Wanted)
        {
            return;
        }

        Wanted = name;
        _playing?.Stop();
        _playing = null;
        _volume = 0;
        if (name is not null && _tunes.TryGetValue(name, out SoundEffectInstance? instance))
        {
            _playing = instance;
            instance.Volume = 0;
        }
    }

    /// <summary>Once a frame: glides the level towards what it should be now.</summary>
    /// <param name="audible">The switch is on and the sound is not muted.</param>
    /// <param name="speaking">A word is being spoken.</param>
    /// <param name="elapsedSeconds">Real time since the last frame.</param>
    public void Update(bool audible, bool speaking, float elapsedSeconds)
    {
        if (_playing is null)
        {
            return;
        }

        float target = !audible ? 0 : speaking ? UnderVoiceLevel : Level;
        float step = Glide * Level * elapsedSeconds;
        _volume = _volume < target ? MathF.Min(target, _volume + step) : MathF.Max(target, _volume - step);
        if (!audible && _volume <= 0)
        {
            if (_playing.State == SoundState.Playing)
            {
                _playing.Pause();
            }

            return;
        }

        _playing.Volume = _volume;
        if (_playing.State != SoundState.Playing)
        {
            _playing.Play();
        }
    }

    /// <summary>Silent at once (mute), paused where it is; <see cref="Update"/> brings it back.</summary>
    public void Hush()
    {
        _volume = 0;
        if (_playing is { State: SoundState.Playing })
        {
            _playing.Pause();
        }
    }

    public void Dispose()
    {
        foreach (SoundEffectInstance instance in _tunes.Values)
        {
            instance.Dispose();
        }

        _tunes.Clear();
        _playing = null;
    }
}
