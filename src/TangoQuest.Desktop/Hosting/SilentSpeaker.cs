namespace TangoQuest.Desktop.Hosting;

/// <summary>The voice while the game has no spoken words to play: every word asked for is passed over.</summary>
internal sealed class SilentSpeaker : ISpeaker
{
    public void Speak(string englishText)
    {
    }
}
