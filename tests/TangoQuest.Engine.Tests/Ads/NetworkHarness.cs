using System.Collections.Generic;
using System.Globalization;
using TangoQuest.Engine.Ads.Network;
using TangoQuest.TestSupport;

namespace TangoQuest.Engine.Tests.Ads;

/// <summary>Steps an offline network in frames of 0.1 s and keeps what its listeners were told, in order.</summary>
internal sealed class NetworkHarness
{
    public const float FrameSeconds = 0.1f;

    private int _frames;
    private int _origin;

    /// <param name="mode">The network's mode for the whole test.</param>
    /// <param name="workMilliseconds">What the random source answers: the time of every initialisation and load.</param>
    public NetworkHarness(AdNetworkMode mode = AdNetworkMode.Normal, int workMilliseconds = 1000)
    {
        Network = new OfflineAdNetwork(mode, new FixedRandom(workMilliseconds), Log);
    }

    public OfflineAdNetwork Network { get; }

    public RecordingLog Log { get; } = new();

    public List<string> Answers { get; } = new();

    /// <summary>Frame time since the harness was made or last set up, as the answers are stamped ("1.5").</summary>
    public string Clock => ((_frames - _origin) / 10.0).ToString("0.0", CultureInfo.InvariantCulture);

    /// <summary>Forgets the answers so far and stamps the next ones from 0.</summary>
    public void Restart()
    {
        Answers.Clear();
        _origin = _frames;
    }

    public RecordingListener Listener(string name) => new(this, name);

    public void Record(string line) => Answers.Add(line);

    public void Run(double seconds)
    {
        int frames = (int)System.Math.Round(seconds / FrameSeconds);
        for (int i = 0; i < frames; i++)
        {
            _frames++;
            Network.AdvanceFrame(FrameSeconds);
        }
    }

    /// <summary>Initialises with a listener nobody watches and runs until it has completed.</summary>
    public void Initialize()
    {
        Network.Initialize("1234567", false, Listener("setup"));
        Run(6);
        Restart();
    }

    /// <summary>Initialises, loads the placement and runs until it is loaded.</summary>
    public void InitializeAndLoad(string placementId)
    {
        Initialize();
        Network.Load(placementId, Listener("setup"));
        Run(6);
        Restart();
    }
}
