using System;
using System.IO;

namespace TangoQuest.Engine.Files;

/// <summary>A file the game will not read: not a regular file, or larger than its kind may be. The message says which, without the path.</summary>
public sealed class UnfitFileException : IOException
{
    public UnfitFileException()
    {
    }

    public UnfitFileException(string message)
        : base(message)
    {
    }

    public UnfitFileException(string message, Exception innerException)
        : base(message, innerException)
    {
    }
}
