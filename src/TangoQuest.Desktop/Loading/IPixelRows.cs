namespace TangoQuest.Desktop.Loading;

/// <summary>Where a decoder puts a picture's rows of premultiplied RGBA, top to bottom.</summary>
internal interface IPixelRows
{
    int Width { get; }

    int Height { get; }

    /// <summary>Takes row <paramref name="y"/> from the first <c>Width * 4</c> bytes of <paramref name="row"/>.</summary>
    void WriteRow(int y, byte[] row);
}
