namespace TangoQuest.Desktop.Rendering;

/// <summary>What the host shows over the game this frame.</summary>
/// <param name="HeldOpacity">The last frame of the scene before, fading out over the new one (0 once gone).</param>
/// <param name="TimeUp">"じかんぎれ！" over it: the change ends a lost stage.</param>
/// <param name="Paused">The pause sign.</param>
/// <param name="PausedByFocus">Paused because the window lost its focus, not by the player.</param>
/// <param name="Muted">The muted sign.</param>
/// <param name="VoiceModeShown">The voice mode, for a moment after it changes; else null.</param>
internal readonly record struct HostLayers(float HeldOpacity, bool TimeUp, bool Paused, bool PausedByFocus, bool Muted, TangoQuest.Engine.Services.VoiceMode? VoiceModeShown = null);
