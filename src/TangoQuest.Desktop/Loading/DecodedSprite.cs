namespace TangoQuest.Desktop.Loading;

/// <summary>
/// A sprite's pixels ready for its texture: premultiplied RGBA, or for a picture with no
/// transparent pixel 16-bit B5G6R5, which halves what its texture holds.
/// </summary>
internal sealed class DecodedSprite
{
    public DecodedSprite(int width, int height, bool isOpaque, byte[] pixels)
    {
        Width = width;
        Height = height;
        IsOpaque = isOpaque;
        Pixels = pixels;
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Every pixel was opaque: the pixels are B5G6R5, two bytes each, little-endian.</summary>
    public bool IsOpaque { get; }

    public int BytesPerPixel => IsOpaque ? 2 : 4;

    /// <summary>The picture's bytes: the first <see cref="ByteCount"/> of <see cref="Pixels"/>.</summary>
    public int ByteCount => Width * Height * BytesPerPixel;

    /// <summary>Set empty once a texture holds them, so the array can be collected.</summary>
    public byte[] Pixels { get; set; }
}
