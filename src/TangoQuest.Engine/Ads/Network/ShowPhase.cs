namespace TangoQuest.Engine.Ads.Network;

internal enum ShowPhase
{
    None,

    /// <summary>A show was accepted; its start answer is queued.</summary>
    Starting,

    OnScreen,
}
