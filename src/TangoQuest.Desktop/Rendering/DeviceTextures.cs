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

    public Texture2D Create(int width, int height) => new(_device, width, height, false, SurfaceFormat.Color);

    public void Fill(Texture2D texture, int firstRow, int rowCount, byte[] pixels, int byteOffset)
    {
        ArgumentNullException.ThrowIfNull(texture);
        texture.SetData(0, new Rectangle(0, firstRow, texture.Width, rowCount), pixels, byteOffset, rowCount * texture.Width * 4);
    }
}
