namespace TangoQuest.Engine.Services;

/// <summary>Where log lines go. One call is one plain line.</summary>
public interface ILogSink
{
    /// <summary>An ordinary line: every game event and advert line is written here.</summary>
    void Info(string line);

    /// <summary>A failure the engine caught (a hook, tick, handler or asynchronous operation that threw).</summary>
    void Error(string line);
}
