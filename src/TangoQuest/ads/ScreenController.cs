using TangoQuest.Engine.Scenes;
using TangoQuest.Engine.Services;

namespace TangoQuest;

/// <summary>
/// A screen's controller: holds the scene's advert controller and starts the banner routine
/// once per screen visit. Every screen's start hook calls <see cref="ShowBannerOnce"/> first.
/// </summary>
public abstract class ScreenController : SceneObject
{
#pragma warning disable IDE0044 // Bound by the scene file, never assigned in code.
    [Required]
    private AdManager _adManager = null!;
#pragma warning restore IDE0044
    private bool _bannerDisplayed;

    /// <summary>The scene's advert controller; the scene sets it, this controller does not own it.</summary>
    protected AdManager AdManager => _adManager;

    /// <summary>Where answers are reported for the learner's record.</summary>
    protected ILearnerRecord Learner => Services.Learner;

    /// <summary>Starts the banner routine, owned by this controller, unless it was started already.</summary>
    protected void ShowBannerOnce()
    {
        if (!_bannerDisplayed)
        {
            StartRoutine(_adManager.ShowBannerAdsAsync());
            _bannerDisplayed = true;
        }
    }
}
