namespace TangoQuest.Engine.Services;

/// <summary>The host application as the game sees it.</summary>
public interface IApplicationControl
{
    /// <summary>Whether the game keeps running while its window is in the background.</summary>
    bool RunInBackground { get; set; }

    /// <summary>Asks the host to end the application after the current frame.</summary>
    void Quit();
}
