using System.Collections.Generic;

namespace TangoQuest.Engine.Timing;

/// <summary>A started frame routine: its steps, the object that owns it and when it resumes.</summary>
public sealed class Routine
{
    internal Routine(object owner, EngineCall origin, IEnumerator<Wait> steps)
    {
        Owner = owner;
        Origin = origin;
        Steps = steps;
    }

    public object Owner { get; }

    /// <summary>False once the routine has finished, failed or been ended with its owner.</summary>
    public bool IsRunning { get; internal set; } = true;

    /// <summary>The call that started the routine; each of its steps runs as part of it.</summary>
    internal EngineCall Origin { get; }

    internal IEnumerator<Wait> Steps { get; }

    internal double ResumeAt { get; set; }

    internal long SteppedInFrame { get; set; }
}
