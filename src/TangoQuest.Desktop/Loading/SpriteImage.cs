namespace TangoQuest.Desktop.Loading;

/// <summary>Decoded pixels: premultiplied RGBA, row after row, at the size the window draws them.</summary>
/// <param name="Width">Width of <paramref name="Pixels"/> in pixels.</param>
/// <param name="Height">Height of <paramref name="Pixels"/> in pixels.</param>
/// <param name="Pixels">Width x Height x 4 bytes.</param>
/// <param name="SourceWidth">Width of the picture in the file, for its proportions.</param>
/// <param name="SourceHeight">Height of the picture in the file.</param>
internal sealed record SpriteImage(int Width, int Height, byte[] Pixels, int SourceWidth, int SourceHeight);
