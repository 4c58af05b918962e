using SkiaSharp;

namespace TangoQuest.AssetGenerator;

/// <summary>The colours of one candy button: face gradient, lip underneath, outer edge, and an optional coloured border width.</summary>
internal readonly record struct CandyColours(SKColor Top, SKColor Bottom, SKColor Lip, SKColor Edge, float Border);
