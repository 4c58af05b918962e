namespace TangoQuest.AssetGenerator;

/// <summary>Which face a monster wears.</summary>
internal enum Mood
{
    Happy,
    Sad,

    /// <summary>Befriended at a stage clear: eyes closed in a smile.</summary>
    Friendly,
}
