using System;
using TangoQuest.Engine.Services;

namespace TangoQuest;

/// <summary>
/// The player's settings: sound on or off, when the voice says the word, the slow mode of
/// practice, and the window as it was last. Read from the host's store once; the host is told the
/// ones it acts on at once and whenever they change; written back only when the host asks, at load points.
/// </summary>
public sealed class PlayerSettings
{
    public const string DocumentName = "settings";

    private readonly IRecordStore _store;
    private readonly ISettingsHost? _host;
    private readonly bool _canSave;
    private bool _soundOn = true;
    private VoiceMode _voice = VoiceMode.OnQuestion;
    private bool _slowMode;
    private WindowPlacement? _window;
    private bool _changed;

    private PlayerSettings(IRecordStore store, ISettingsHost? host, StoredCopy loadedFrom, SettingsFile? file)
    {
        _store = store;
        _host = host;
        LoadedFrom = loadedFrom;
        _canSave = loadedFrom != StoredCopy.Newer;
        if (file is not null)
        {
            _soundOn = file.SoundOn;
            _voice = file.Voice;
            _slowMode = file.SlowMode;
            _window = file.Window;
        }
    }

    /// <summary>Which stored copy the settings were read from; <see cref="StoredCopy.Newer"/> means they are never saved in this launch.</summary>
    public StoredCopy LoadedFrom { get; }

    /// <summary>Moves on at every change, so a screen that shows the settings can tell when to show them again.</summary>
    public int Revision { get; private set; }

    /// <summary>Sound effects and the voice.</summary>
    public bool SoundOn
    {
        get => _soundOn;
        set
        {
            if (Change(ref _soundOn, value))
            {
                _host?.SoundChanged(value);
            }
        }
    }

    public VoiceMode Voice
    {
        get => _voice;
        set
        {
            if (!Enum.IsDefined(value))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "not a voice mode");
            }

            if (Change(ref _voice, value))
            {
                _host?.VoiceChanged(value);
            }
        }
    }

    /// <summary>In practice nothing moves on by itself: after a right answer the child goes on when ready.</summary>
    public bool SlowMode
    {
        get => _slowMode;
        set => Change(ref _slowMode, value);
    }

    /// <summary>The window as the host last reported it; null until one has been open.</summary>
    public WindowPlacement? Window
    {
        get => _window;
        set => Change(ref _window, value);
    }

    /// <summary>Reads the settings from <paramref name="store"/>, or starts with the defaults, and tells <paramref name="host"/> the ones it acts on.</summary>
    public static PlayerSettings Open(IRecordStore store, ISettingsHost? host)
    {
        ArgumentNullException.ThrowIfNull(store);
        SettingsFile? file = null;
        StoredCopy copy = store.Load(DocumentName, text =>
        {
            StoredCopyCheck check = SettingsFormat.Read(text, out SettingsFile? read);
            file = read;
            return check;
        });
        var settings = new PlayerSettings(store, host, copy, copy is StoredCopy.Saved or StoredCopy.Backup ? file : null);
        host?.SoundChanged(settings._soundOn);
        host?.VoiceChanged(settings._voice);
        return settings;
    }

    /// <summary>The mode after <paramref name="mode"/>, the last going back to the first: the settings screen steps through them.</summary>
    public static VoiceMode NextVoice(VoiceMode mode) => mode switch
    {
        VoiceMode.OnQuestion => VoiceMode.AfterRightAnswer,
        VoiceMode.AfterRightAnswer => VoiceMode.Off,
        VoiceMode.Off => VoiceMode.OnQuestion,
        _ => throw new ArgumentOutOfRangeException(nameof(mode), mode, "not a voice mode"),
    };

    /// <summary>Hands what changed since the last save to the store; a store that fails keeps the saved copy.</summary>
    public void Save()
    {
        if (!_changed || !_canSave)
        {
            return;
        }

        string text = SettingsFormat.Write(new SettingsFile
        {
            Schema = SettingsFormat.Schema,
            SoundOn = _soundOn,
            Voice = _voice,
            SlowMode = _slowMode,
            Window = _window,
        });
        if (_store.Save(DocumentName, text))
        {
            _changed = false;
        }
    }

    private bool Change<T>(ref T field, T value)
    {
        if (System.Collections.Generic.EqualityComparer<T>.Default.Equals(field, value))
        {
            return false;
        }

        field = value;
        _changed = true;
        Revision++;
        return true;
    }
}
