using TangoQuest.Engine.Services;

namespace TangoQuest;

/// <summary>The player's settings as they are stored: <c>settings.json</c>.</summary>
internal sealed class SettingsFile
{
    /// <summary>The layout of the file; a reader never saves over a file with a higher number than its own.</summary>
    public required int Schema { get; init; }

    public required bool SoundOn { get; init; }

    public required VoiceMode Voice { get; init; }

    public required bool SlowMode { get; init; }

    /// <summary>The window as it was last; absent until a window has been open.</summary>
    public WindowPlacement? Window { get; init; }
}
