using System;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace TangoQuest.Desktop.Rendering;

/// <summary>The sprite textures on the window's graphics device; main thread only.</summary>
internal sealed class DeviceTextures : ISpriteTextures<Texture2D>
{
    private readonly GraphicsDevice _device;

    public DeviceTextures(GraphicsDevice device)
    {
        _device = device;
    }

    // An opaque picture in 16 bits: software GL keeps textures in the process's memory, and the
    // full-screen pictures are most of it.
    public Texture2D Create(int width, int height, bool opaque) => new(_device, width, height, false, opaque ? SurfaceFormat.Bgr565 : SurfaceFormat.Color);

    public void Fill(Texture2D texture, int firstRow, int rowCount, byte[] pixels, int byteOffset)
    {
        ArgumentNullException.ThrowIfNull(texture);
        texture.SetData(0, new Rectangle(0, firstRow, texture.Width, rowCount), pixels, byteOffset, rowCount * texture.Width * (texture.Format == SurfaceFormat.Bgr565 ? 2 : 4));
    }
}
