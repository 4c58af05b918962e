namespace TangoQuest.Desktop.Hosting;

/// <summary>What the host does for one cue: a sound effect to play (or none), and what the voice makes of it.</summary>
internal readonly record struct CueReaction(string? Sound, VoiceCue Voice);
