using System.Collections.Generic;

namespace TangoQuest.Engine.Ads.Network;

/// <summary>One known placement of the offline network and the listeners waiting on its load.</summary>
internal sealed class PlacementState
{
    public PlacementState(string id, bool isBanner)
    {
        Id = id;
        IsBanner = isBanner;
    }

    public string Id { get; }

    public bool IsBanner { get; }

    public PlacementStatus Status { get; set; }

    /// <summary>Listeners of the load in flight, answered together when it ends.</summary>
    public List<IAdLoadListener> Waiting { get; } = new();
}
