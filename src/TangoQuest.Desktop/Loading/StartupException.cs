using System;

namespace TangoQuest.Desktop.Loading;

/// <summary>Something the game cannot start without (an asset, the font, a scene file, the window); the message is one line naming it.</summary>
internal sealed class StartupException : Exception
{
    public StartupException()
    {
    }

    public StartupException(string message)
        : base(message)
    {
    }

    public StartupException(string message, Exception innerException)
        : base(message, innerException)
    {
    }
}
