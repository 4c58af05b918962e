namespace TangoQuest.Desktop.Rendering;

/// <summary>Where the sprite store's textures are made and filled: the window's graphics device, or a recording fake in tests.</summary>
internal interface ISpriteTextures<TTexture>
{
    /// <summary>A texture of premultiplied RGBA, or of B5G6R5 when <paramref name="opaque"/>.</summary>
    TTexture Create(int width, int height, bool opaque);

    /// <summary>Fills <paramref name="rowCount"/> rows from <paramref name="firstRow"/> with pixels of the texture's format read from <paramref name="byteOffset"/> of <paramref name="pixels"/>.</summary>
    void Fill(TTexture texture, int firstRow, int rowCount, byte[] pixels, int byteOffset);
}
