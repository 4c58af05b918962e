using System.Collections.Generic;
using TangoQuest.Desktop.Rendering;

namespace TangoQuest.Desktop.Tests.Rendering;

/// <summary>Makes <see cref="FakeTexture"/>s and counts the bytes filled, as the graphics device would be asked to.</summary>
internal sealed class RecordingTextures : ISpriteTextures<FakeTexture>
{
    public List<FakeTexture> Created { get; } = new();

    /// <summary>Bytes filled since the test last set it to 0.</summary>
    public long FilledBytes { get; set; }

    public FakeTexture Create(int width, int height, bool opaque)
    {
        var texture = new FakeTexture(width, height, opaque ? 2 : 4);
        Created.Add(texture);
        return texture;
    }

    public void Fill(FakeTexture texture, int firstRow, int rowCount, byte[] pixels, int byteOffset)
    {
        texture.Fill(firstRow, rowCount, pixels, byteOffset);
        FilledBytes += (long)rowCount * texture.Width * texture.BytesPerPixel;
    }
}
