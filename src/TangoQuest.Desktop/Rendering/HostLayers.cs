namespace TangoQuest.Desktop.Rendering;

/// <summary>What the host shows over the game this frame.</summary>
/// <param name="SceneBefore">A scene change is under way and the last frame of the scene before is drawn, not the new scene.</param>
/// <param name="Veil">How much the scene change's veil covers the window (0 for none).</param>
/// <param name="TimeUp">"じかんぎれ！" over the scene before: the change ends a lost stage.</param>
/// <param name="Paused">The pause sign.</param>
/// <param name="PausedByFocus">Paused because the window lost its focus, not by the player.</param>
/// <param name="Muted">The muted sign.</param>
/// <param name="VoiceModeShown">The voice mode, for a moment after it changes; else null.</param>
internal readonly record struct HostLayers(bool SceneBefore, float Veil, bool TimeUp, bool Paused, bool PausedByFocus, bool Muted, TangoQuest.Engine.Services.VoiceMode? VoiceModeShown = null);
