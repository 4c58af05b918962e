namespace TangoQuest.Engine.Timing;

/// <summary>A delay waiting for the frame clock, and the continuation it resumes.</summary>
internal sealed class PendingDelay
{
    public PendingDelay(object owner, EngineCall origin, double resumeAt, long madeInFrame, FrameTask task)
    {
        Owner = owner;
        Origin = origin;
        ResumeAt = resumeAt;
        MadeInFrame = madeInFrame;
        Task = task;
    }

    public object Owner { get; }

    /// <summary>The call that made the delay; its continuation runs as part of it.</summary>
    public EngineCall Origin { get; }

    public double ResumeAt { get; }

    public long MadeInFrame { get; }

    public FrameTask Task { get; }

    public bool IsCancelled { get; set; }
}
