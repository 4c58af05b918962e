namespace TangoQuest.Engine.Timing;

/// <summary>What a frame routine waits on before its next step: a closed set, made by the factories.</summary>
public readonly struct Wait
{
    private Wait(float seconds)
    {
        Seconds = seconds;
    }

    /// <summary>Seconds of frame time to wait; 0 resumes on the next frame.</summary>
    public float Seconds { get; }

    public static Wait NextFrame => default;

    public static Wait ForSeconds(float seconds) => new(seconds < 0 ? 0 : seconds);
}
