using TangoQuest.Engine.Input;

namespace TangoQuest.Engine.Ads;

/// <summary>What the frame loop does with the ad network: advance it and, while it covers the screen, give it the input.</summary>
public interface IAdNetworkDriver
{
    /// <summary>True while a full-screen advert is on screen and takes every tap and key.</summary>
    bool CapturesInput { get; }

    /// <summary>Advances the network's frame clock and delivers the answers that have come due, in order.</summary>
    void AdvanceFrame(float elapsedSeconds);

    void HandleTap(float x, float y);

    void HandleKey(GameKey key);
}
