/*
 * Receives an initialisation's outcome; a request made when already initialised gets no call.
 */
namespace TangoQuest.Engine.Ads;

public interface IAdInitializationListener
{
    void OnInitializationComplete();

    void OnInitializationFailed(AdInitializationError error, string? message);
}
