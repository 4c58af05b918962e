using TangoQuest.Engine.Ui;

namespace TangoQuest.Engine.Ads.Network;

/// <summary>
/// What the host draws for the banner while <see cref="IsVisible"/>: the creative sprite over
/// <see cref="Bounds"/>, framed as an advert, with the advert label in <see cref="LabelBounds"/>.
/// </summary>
/// <param name="IsVisible">True from the banner's show on; a shown banner stays for the process.</param>
/// <param name="Bounds">Where it sits, in virtual pixels of the 720x1280 screen.</param>
/// <param name="SpriteName">The creative, a sprite name the host maps to a picture.</param>
public readonly record struct BannerSurface(bool IsVisible, UiRect Bounds, string SpriteName)
{
    public const float LabelWidth = 124;
    public const float LabelHeight = 34;

    /// <summary>The tab that says the banner is an advert: its top-left corner, which the creatives leave plain.</summary>
    public UiRect LabelBounds => new(Bounds.X, Bounds.Y, LabelWidth, LabelHeight);
}
