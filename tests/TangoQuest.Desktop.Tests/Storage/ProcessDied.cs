using System;

namespace TangoQuest.Desktop.Tests.Storage;

/// <summary>Stands for the process being killed at that point: nothing after it runs, and the store does not catch it.</summary>
internal sealed class ProcessDied : Exception
{
    public ProcessDied()
    {
    }

    public ProcessDied(string operation)
        : base($"killed before {operation}")
    {
    }

    public ProcessDied(string message, Exception innerException)
        : base(message, innerException)
    {
    }
}
