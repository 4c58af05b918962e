using TangoQuest.Engine.Ads.Network;
using TangoQuest.Engine.Scenes;
using TangoQuest.Engine.Services;

namespace TangoQuest;

/// <summary>What differs between the window, the headless tests, the benchmarks and the soak run.</summary>
public sealed class GameSettings
{
    public required ILogSink Log { get; init; }

    public required IApplicationControl Application { get; init; }

    /// <summary>The game's own draws: the run's questions and each question's choices.</summary>
    public required IRandomSource Random { get; init; }

    /// <summary>
    /// The ad network's timings. A source of its own, so a seeded or scripted game stream is never
    /// consumed by advert timing and a game replays the same questions.
    /// </summary>
    public required IRandomSource AdNetworkRandom { get; init; }

    public AdNetworkMode AdMode { get; init; } = AdNetworkMode.Normal;

    public string SceneFolder { get; init; } = GameSetup.SceneFolder;

    /// <summary>The scene list of <see cref="SceneFolder"/>, if the caller has read it already (the window reads it beside the learner's record).</summary>
    public SceneList? Scenes { get; init; }

    /// <summary>The learner's record the quiz reports to and practice is drawn from; by default a fresh one that is never saved.</summary>
    public LearnerRecord? Learner { get; init; }

    /// <summary>The player's settings; by default the defaults, never saved.</summary>
    public PlayerSettings? Player { get; init; }
}
