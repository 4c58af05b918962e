namespace TangoQuest.Engine.Ads.Network;

/// <summary>How the offline ad network behaves for the whole process: normally, or failing in one of the ways a real network fails.</summary>
public enum AdNetworkMode
{
    /// <summary>Initialises, loads and shows.</summary>
    Normal,

    /// <summary>Every load fails with <see cref="AdLoadError.NO_FILL"/>; the banner never loads.</summary>
    NoFill,

    /// <summary>Every initialisation fails with <see cref="AdInitializationError.INTERNAL_ERROR"/>.</summary>
    InitFailure,

    /// <summary>Like <see cref="Normal"/>, but every answer comes a few seconds late.</summary>
    Slow,

    /// <summary>Every show of a loaded placement fails with <see cref="AdShowError.VIDEO_PLAYER_ERROR"/> and never starts.</summary>
    ShowFailureBeforeStart,

    /// <summary>Every show starts, then fails about a second later and leaves the screen.</summary>
    ShowFailureAfterStart,

    /// <summary>No connectivity: initialisation completes, every load times out, the banner never loads.</summary>
    Off,
}
