namespace TangoQuest.Desktop.Hosting;

/// <summary>Says an English word of the word table aloud.</summary>
internal interface ISpeaker
{
    void Speak(string englishText);
}
