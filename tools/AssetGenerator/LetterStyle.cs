/*
 * Carries the colours and measures that Lettering.Chunky reads to paint its layers.
 */
using SkiaSharp;

namespace TangoQuest.AssetGenerator;

/// <summary>How a piece of chunky lettering is coloured and outlined.</summary>
internal sealed record LetterStyle(SKColor Top, SKColor Bottom)
{
    public float Bold { get; init; } = 1.5f;

    public float Rim { get; init; } = 4f;

    public SKColor RimColor { get; init; } = Palette.White;

    /// <summary>
    /// Chunky strokes at twice this width, since the rim's fill hides the inner half.
    /// </summary>
    public float Outline { get; init; } = 4f;

    public SKColor OutlineColor { get; init; } = Palette.Ink;

    public float Shine { get; init; } = 0.45f;

    public float ShadowAlpha { get; init; } = 0.25f;
}
