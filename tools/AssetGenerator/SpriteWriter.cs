using System;
using System.IO;
using SkiaSharp;

namespace TangoQuest.AssetGenerator;

/// <summary>
/// Renders one picture at each size the game ships and saves each as a PNG named after its sprite,
/// in a folder per size: <c>1x/</c> for the 720x1280 virtual screen, <c>2x/</c> for windows larger than it.
/// Each size is drawn from the vector shapes, not scaled from the other, so both are sharp.
/// </summary>
internal sealed class SpriteWriter(string directory)
{
    /// <summary>Pixels per virtual pixel of each set.</summary>
    public static readonly int[] Scales = [1, 2];

    public long TotalBytes { get; private set; }

    /// <summary>Sprites written, each counted once whatever the number of sizes.</summary>
    public int Count { get; private set; }

    /// <summary>Draws with <paramref name="draw"/> in virtual pixels on a transparent canvas of <paramref name="width"/> x <paramref name="height"/>.</summary>
    public void Write(string name, int width, int height, Action<SKCanvas> draw)
    {
        foreach (int scale in Scales)
        {
            WriteAt(scale, name, width, height, draw);
        }

        Count++;
    }

    private void WriteAt(int scale, string name, int width, int height, Action<SKCanvas> draw)
    {
        var info = new SKImageInfo(width * scale, height * scale, SKColorType.Rgba8888, SKAlphaType.Premul);
        using SKSurface surface = SKSurface.Create(info)
            ?? throw new InvalidOperationException("cannot create a drawing surface for " + name);
        SKCanvas canvas = surface.Canvas;
        canvas.Clear(SKColors.Transparent);
        canvas.Scale(scale);
        draw(canvas);
        canvas.Flush();

        using SKImage image = surface.Snapshot();
        using SKData png = image.Encode(SKEncodedImageFormat.Png, 100);
        string set = scale + "x";
        string folder = Path.Combine(directory, set);
        Directory.CreateDirectory(folder);
        string path = Path.Combine(folder, name + ".png");
        using (FileStream file = File.Create(path))
        {
            png.SaveTo(file);
        }

        long bytes = new FileInfo(path).Length;
        TotalBytes += bytes;
        Console.WriteLine($"  sprites/{set}/{name}.png  {info.Width}x{info.Height}  {bytes / 1024} KiB");
    }
}
