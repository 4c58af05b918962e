using TangoQuest.Engine;
using TangoQuest.Engine.Ads.Network;
using TangoQuest.Engine.Scenes;

namespace TangoQuest;

/// <summary>A game as <see cref="GameSetup.Build"/> makes it: the frame loop and the ad network it drives.</summary>
public sealed class GameParts
{
    internal GameParts(OfflineAdNetwork adNetwork, GameRuntime runtime)
    {
        AdNetwork = adNetwork;
        Runtime = runtime;
    }

    /// <summary>The process's advertising service; the host draws its banner and interstitial.</summary>
    public OfflineAdNetwork AdNetwork { get; }

    public GameRuntime Runtime { get; }

    public SceneList Scenes => Runtime.Scenes.List;
}
