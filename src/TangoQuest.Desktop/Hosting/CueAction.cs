namespace TangoQuest.Desktop.Hosting;

/// <summary>What the host does for one cue: a sound to play (by its file's name), what to ask of the voice, or both.</summary>
internal readonly record struct CueAction(string? Sound, SpeechCue Speech);
