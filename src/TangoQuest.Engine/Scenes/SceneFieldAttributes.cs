using System;

namespace TangoQuest.Engine.Scenes;

/// <summary>
/// A scene object's field that its scene file must set: a file that leaves it out never opens, so
/// the object uses the field without checking it.
/// </summary>
[AttributeUsage(AttributeTargets.Field, AllowMultiple = false, Inherited = false)]
public sealed class RequiredAttribute : Attribute
{
}

/// <summary>How many sprites a scene object's sprite-array field takes from its scene file, at least and at most.</summary>
[AttributeUsage(AttributeTargets.Field, AllowMultiple = false, Inherited = false)]
public sealed class LengthAttribute(int minimumLength, int maximumLength) : Attribute
{
    public int MinimumLength { get; } = minimumLength;

    public int MaximumLength { get; } = maximumLength;
}
