using System;
using System.Collections.Generic;
using Microsoft.Xna.Framework.Audio;
using TangoQuest.Desktop.Loading;
using TangoQuest.Engine.Services;

namespace TangoQuest.Desktop.Audio;

/// <summary>
/// Plays the sound effects and speaks the words through the window library's audio, which mixes
/// any number of sounds: effects overlap instead of cutting each other or a word. Where there is
/// no audio device the game goes silent for good and says so once. Used on the main thread only.
/// </summary>
internal sealed class SoundPlayer : IDisposable
{
    // Taps come faster than the longest effect ends; three of a kind at once is more than a child makes.
    private const int InstancesPerEffect = 3;

    private readonly Dictionary<string, EffectVoices> _effects = new(StringComparer.Ordinal);
    private readonly Dictionary<string, SoundEffect> _tunes = new(StringComparer.Ordinal);
    private readonly ILogSink _log;
    private VoicePlayer? _voice;
    private MusicTrack? _music;
    private bool _muted;

    private SoundPlayer(ILogSink log)
    {
        _log = log;
    }

    /// <summary>True once the game has gone silent for want of an audio device.</summary>
    public bool IsSilent { get; private set; }

    /// <summary>Muted by the player (M): effects and voice alike stop, and nothing plays until unmuted.</summary>
    public bool IsMuted
    {
        get => _muted;
        set
        {
            _muted = value;
            if (_voice is not null)
            {
                _voice.IsMuted = value;
            }

            if (value)
            {
                _music?.Hush();
                foreach (EffectVoices effect in _effects.Values)
                {
                    effect.Stop();
                }
            }
        }
    }

    /// <summary>The spoken words, or null when silent.</summary>
    public VoicePlayer? Voice => _voice;

    /// <summary>The screens' tunes, or null when silent.</summary>
    public MusicTrack? Music => _music;

    /// <summary>The tunes' own switch (effects and words play on without them); on unless the player turned them off.</summary>
    public bool IsMusicOn { get; set; } = true;

    /// <summary>Opens the audio device with the effects read and checked at start-up, and the voice's worker.</summary>
    /// <param name="sounds">The effects by name.</param>
    /// <param name="voice">The spoken clips, checked at start-up.</param>
    /// <param name="log">Where the one line about going silent goes.</param>
    /// <param name="tunes">Which of the sounds are looping tunes, played by <see cref="Music"/> rather than as effects.</param>
    public static SoundPlayer Open(IReadOnlyDictionary<string, WaveFile> sounds, VoiceManifest voice, ILogSink log, ICollection<string>? tunes = null)
    {
        ArgumentNullException.ThrowIfNull(sounds);
        var player = new SoundPlayer(log);
        try
        {
            // Here, on the main thread, and not in whichever first makes a sound (the voice's worker).
            SoundEffect.Initialize();
            foreach ((string name, WaveFile wave) in sounds)
            {
                var effect = new SoundEffect(wave.Samples, wave.SampleRate, wave.Channels == 2 ? AudioChannels.Stereo : AudioChannels.Mono);
                if (tunes is not null && tunes.Contains(name))
                {
                    player._tunes.Add(name, effect);
                }
                else
                {
                    player._effects.Add(name, new EffectVoices(effect, InstancesPerEffect));
                }
            }

            player._music = new MusicTrack(player._tunes);
            player._voice = new VoicePlayer(voice, log);
        }
        catch (Exception failure) when (IsNoDevice(failure))
        {
            player.GoSilent(failure);
        }

        return player;
    }

    /// <summary>Plays an effect by its file's name, beside whatever is sounding.</summary>
    /// <exception cref="ArgumentException">No effect has that name.</exception>
    public void Play(string soundName)
    {
        if (IsSilent || _muted)
        {
            return;
        }

        if (!_effects.TryGetValue(soundName, out EffectVoices? effect))
        {
            throw new ArgumentException($"There is no sound \"{soundName}\".", nameof(soundName));
        }

        try
        {
            effect.Play();
        }
        catch (Exception failure) when (IsNoDevice(failure))
        {
            GoSilent(failure);
        }
    }

    /// <summary>Says an English text of the word table beside the effects: see <see cref="VoicePlayer.Speak"/>.</summary>
    public void Speak(string englishText) => _voice?.Speak(englishText);

    /// <summary>Once a frame: starts a word whose clip has been decoded since, and sets the tune's level.</summary>
    public void Update(float elapsedSeconds = 0)
    {
        _voice?.Update();
        try
        {
            _music?.Update(IsMusicOn && !_muted && !IsSilent, _voice?.IsSpeaking ?? false, elapsedSeconds);
        }
        catch (Exception failure) when (IsNoDevice(failure))
        {
            GoSilent(failure);
        }
    }

    /// <summary>Changes to a screen's tune; null for none.</summary>
    public void PlayMusic(string? name) => _music?.Play(name);

    /// <summary>How many instances of an effect are sounding now.</summary>
    public int Playing(string soundName) => _effects.TryGetValue(soundName, out EffectVoices? effect) ? effect.Playing : 0;

    public void Dispose()
    {
        _voice?.Dispose();
        _voice = null;
        _music?.Dispose();
        _music = null;
        foreach (EffectVoices effect in _effects.Values)
        {
            effect.Dispose();
        }

        _effects.Clear();
        foreach (SoundEffect tune in _tunes.Values)
        {
            tune.Dispose();
        }

        _tunes.Clear();
    }

    /// <summary>
    /// The ways the audio library says there is no sound to be had: no device or driver, no
    /// OpenAL library, or no source left to play on.
    /// </summary>
    private static bool IsNoDevice(Exception failure) =>
        failure is NoAudioHardwareException or InstancePlayLimitException or DllNotFoundException or TypeInitializationException;

    private void GoSilent(Exception failure)
    {
        Dispose();
        IsSilent = true;
        string reason = failure is TypeInitializationException { InnerException: Exception inner } ? inner.Message : failure.Message;
        _log.Info($"No sound: {reason.ReplaceLineEndings(" ")}");
    }
}
