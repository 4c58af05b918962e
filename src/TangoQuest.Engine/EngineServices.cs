using TangoQuest.Engine.Ads;
using TangoQuest.Engine.Services;

namespace TangoQuest.Engine;

/// <summary>The host's services as scene objects see them. The host builds one; tests build their own fakes.</summary>
public sealed class EngineServices
{
    public EngineServices(IRandomSource random, ILogSink log, IApplicationControl application, IAdvertising advertising, ILearnerRecord? learner = null)
    {
        Random = random;
        Log = log;
        Application = application;
        Advertising = advertising;
        Learner = learner ?? new NoLearnerRecord();
    }

    public IRandomSource Random { get; }

    public ILogSink Log { get; }

    public IApplicationControl Application { get; }

    public IAdvertising Advertising { get; }

    /// <summary>Where answers are reported for the learner's record; one that keeps nothing unless the host gives one.</summary>
    public ILearnerRecord Learner { get; }

    public NumberFormatter Numbers { get; } = new();
}
