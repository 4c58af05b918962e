namespace TangoQuest.AssetGenerator;

/// <summary>Which face a monster wears.</summary>
internal enum Mood
{
    Happy,
    Sad,
}
