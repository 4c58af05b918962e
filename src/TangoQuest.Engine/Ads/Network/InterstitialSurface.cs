using System;
using TangoQuest.Engine.Ui;

namespace TangoQuest.Engine.Ads.Network;

/// <summary>
/// What the host draws for a full-screen advert while <see cref="IsVisible"/>: the creative over
/// the whole window, framed as an advert with the advert label in <see cref="LabelBounds"/>, the
/// countdown, and the close control (drawn disabled until <see cref="IsCloseEnabled"/>), far from
/// where any screen has its answer buttons. While it is visible the advert takes every tap and key.
/// </summary>
/// <param name="IsVisible">True while an interstitial is on screen.</param>
/// <param name="SpriteName">The creative, a sprite name the host maps to a picture.</param>
/// <param name="Bounds">The virtual screen the creative covers; the host may extend it over the letterbox.</param>
/// <param name="SecondsLeft">Frame-time seconds left in the countdown; 0 once it has run out.</param>
/// <param name="IsCloseEnabled">Whether a tap on <see cref="CloseBounds"/> (or the back key) closes the advert.</param>
/// <param name="CloseBounds">The close control, in virtual pixels.</param>
public readonly record struct InterstitialSurface(
    bool IsVisible,
    string SpriteName,
    UiRect Bounds,
    float SecondsLeft,
    bool IsCloseEnabled,
    UiRect CloseBounds)
{
    public const float LabelWidth = 220;
    public const float LabelHeight = 64;

    /// <summary>The label that says this is an advert: at the top centre, between the countdown (top left) and the close control (top right).</summary>
    public UiRect LabelBounds => new(Bounds.CenterX - (LabelWidth / 2), Bounds.Y + 32, LabelWidth, LabelHeight);

    /// <summary>The countdown as the whole number to print (5, 4, ... 1, then 0).</summary>
    public int WholeSecondsLeft => (int)MathF.Ceiling(SecondsLeft);
}
