using TangoQuest.Engine.Ui;

namespace TangoQuest.Engine.Ads.Network;

/// <summary>What the host draws for the banner: the creative sprite over <see cref="Bounds"/> while <see cref="IsVisible"/>.</summary>
/// <param name="IsVisible">True from the banner's show on; a shown banner stays for the process.</param>
/// <param name="Bounds">Where it sits, in virtual pixels of the 720x1280 screen.</param>
/// <param name="SpriteName">The creative, a sprite name the host maps to a picture.</param>
public readonly record struct BannerSurface(bool IsVisible, UiRect Bounds, string SpriteName);
