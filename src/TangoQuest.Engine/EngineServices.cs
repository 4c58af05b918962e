using TangoQuest.Engine.Ads;
using TangoQuest.Engine.Services;

namespace TangoQuest.Engine;

/// <summary>The host's services as scene objects see them. The host builds one; tests build their own fakes.</summary>
public sealed class EngineServices
{
    public EngineServices(IRandomSource random, ILogSink log, IApplicationControl application, IAdvertising advertising)
    {
        Random = random;
        Log = log;
        Application = application;
        Advertising = advertising;
    }

    public IRandomSource Random { get; }

    public ILogSink Log { get; }

    public IApplicationControl Application { get; }

    public IAdvertising Advertising { get; }

    public NumberFormatter Numbers { get; } = new();
}
