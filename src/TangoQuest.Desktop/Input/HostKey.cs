namespace TangoQuest.Desktop.Input;

/// <summary>What a key does: a game key, or something the host itself handles.</summary>
internal enum HostKey
{
    None,
    Answer1,
    Answer2,
    Answer3,
    Primary,
    Back,
    Pause,
    Mute,
    Fullscreen,
    PageUp,
    PageDown,
    Home,
    End,
    Replay,
    VoiceMode,
}
