namespace TangoQuest.Desktop.Loading;

/// <summary>One line of the voice manifest: the English text a clip speaks, and the clip.</summary>
/// <param name="English">The word table's English text, as the game shows it.</param>
/// <param name="File">The OGG Vorbis file's name in the voice folder.</param>
/// <param name="Sha256">The file's SHA-256, in lower-case hex.</param>
/// <param name="Seconds">The clip's length.</param>
/// <param name="Spoken">What the voice was given to say, where the written text does not read aloud.</param>
internal sealed record VoiceClip(string English, string File, string Sha256, double Seconds, string Spoken);
