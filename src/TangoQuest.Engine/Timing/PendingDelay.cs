namespace TangoQuest.Engine.Timing;

/// <summary>A delay waiting for the frame clock, and the continuation it resumes.</summary>
internal sealed class PendingDelay
{
    public PendingDelay(object owner, double resumeAt, long madeInFrame, FrameTask task)
    {
        Owner = owner;
        ResumeAt = resumeAt;
        MadeInFrame = madeInFrame;
        Task = task;
    }

    public object Owner { get; }

    public double ResumeAt { get; }

    public long MadeInFrame { get; }

    public FrameTask Task { get; }

    public bool IsCancelled { get; set; }
}
