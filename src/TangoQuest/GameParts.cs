using TangoQuest.Engine;
using TangoQuest.Engine.Ads.Network;
using TangoQuest.Engine.Scenes;

namespace TangoQuest;

/// <summary>A game as <see cref="GameSetup.Build"/> makes it: the frame loop and the ad network it drives.</summary>
public sealed class GameParts
{
    internal GameParts(OfflineAdNetwork adNetwork, GameRuntime runtime, LearningLoop learning)
    {
        AdNetwork = adNetwork;
        Runtime = runtime;
        Learning = learning;
    }

    /// <summary>The process's advertising service; the host draws its banner and interstitial.</summary>
    public OfflineAdNetwork AdNetwork { get; }

    public GameRuntime Runtime { get; }

    /// <summary>The learner's record, the player's settings and the practice chosen, as the learning screens share them.</summary>
    public LearningLoop Learning { get; }

    public SceneList Scenes => Runtime.Scenes.List;
}
