namespace TangoQuest.Tests.Ads;

/// <summary>A screen that only starts the banner, first thing in its start hook, as every screen does.</summary>
internal sealed class BannerScreen : ScreenController
{
    protected override void Start() => ShowBannerOnce();
}
