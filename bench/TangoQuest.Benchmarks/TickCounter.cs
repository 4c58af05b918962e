using TangoQuest.Engine.Scenes;

namespace TangoQuest.Benchmarks;

/// <summary>A second ticking object, like an advert controller copying the banner state every frame.</summary>
internal sealed class TickCounter : SceneObject
{
    public int Ticks { get; private set; }

    public bool BannerLoaded { get; private set; }

    protected override void Tick(float elapsedSeconds)
    {
        Ticks++;
        BannerLoaded = Advertising.IsBannerLoaded;
    }
}
