namespace TangoQuest.Desktop.Rendering;

/// <summary>Where the sprite store's textures are made and filled: the window's graphics device, or a recording fake in tests.</summary>
internal interface ISpriteTextures<TTexture>
{
    TTexture Create(int width, int height);

    /// <summary>Fills <paramref name="rowCount"/> rows from <paramref name="firstRow"/> with premultiplied RGBA read from <paramref name="byteOffset"/> of <paramref name="pixels"/>.</summary>
    void Fill(TTexture texture, int firstRow, int rowCount, byte[] pixels, int byteOffset);
}
