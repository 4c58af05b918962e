namespace TangoQuest.Engine.Services;

/// <summary>Uniform random integers; tests replace it with a scripted source.</summary>
public interface IRandomSource
{
    /// <summary>A uniform integer in [<paramref name="minInclusive"/>, <paramref name="maxExclusive"/>).</summary>
    int Range(int minInclusive, int maxExclusive);
}
