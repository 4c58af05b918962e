/*
 * Carries a scene loading failure both as one line of text and as separate file, object and field
 * values, which the four-argument constructor takes from its caller.
 */
using System;

namespace TangoQuest.Engine.Scenes;

/// <summary>A scene file or the scene list that cannot be loaded; the message is one line naming the file, the object and the field.</summary>
public sealed class SceneFileException : Exception
{
    public SceneFileException(string filePath, string? objectName, string? fieldName, string problem)
        : base(Describe(filePath, objectName, fieldName, problem))
    {
        FilePath = filePath;
        ObjectName = objectName;
        FieldName = fieldName;
    }

    public SceneFileException()
        : this("(unknown)", null, null, "the scene file cannot be loaded")
    {
    }

    /// <summary>
    /// The message is used as given, bypassing Describe, so ObjectName and FieldName stay null.
    /// </summary>
    public SceneFileException(string message)
        : base(message)
    {
        FilePath = "(unknown)";
    }

    public SceneFileException(string message, Exception innerException)
        : base(message, innerException)
    {
        FilePath = "(unknown)";
    }

    public string FilePath { get; }

    public string? ObjectName { get; }

    public string? FieldName { get; }

    /// <summary>
    /// A null object or field drops out of the text: "a.json", "Quiz", null and "is missing" give:
    /// Scene file "a.json", object "Quiz": is missing.
    /// </summary>
    private static string Describe(string filePath, string? objectName, string? fieldName, string problem)
    {
        string where = objectName is null ? string.Empty : $", object \"{objectName}\"";
        if (fieldName is not null)
        {
            where += $", field \"{fieldName}\"";
        }

        return $"Scene file \"{filePath}\"{where}: {problem}";
    }
}
