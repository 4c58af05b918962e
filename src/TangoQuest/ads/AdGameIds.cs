namespace TangoQuest;

/// <summary>The game IDs the advertising service is initialised with, one per platform.</summary>
public static class AdGameIds
{
#pragma warning disable IDE1006, CA1707 // The names the advert configuration is known by.
    public const string Android_GameID = "4817263";
    public const string iOS_GameID = "4817262";
#pragma warning restore IDE1006, CA1707
}
