using System;

namespace TangoQuest.Desktop.CommandLine;

/// <summary>A command line that cannot be run; the message is one line naming the option.</summary>
internal sealed class CommandLineException : Exception
{
    public CommandLineException()
    {
    }

    public CommandLineException(string message)
        : base(message)
    {
    }

    public CommandLineException(string message, Exception innerException)
        : base(message, innerException)
    {
    }
}
