using System;
using System.IO;
using SkiaSharp;

namespace TangoQuest.AssetGenerator;

/// <summary>Renders one picture at twice its virtual size and saves it as a PNG named after its sprite.</summary>
internal sealed class SpriteWriter(string directory)
{
    /// <summary>Pixels per virtual pixel: sharp up to a 1440x2560 window.</summary>
    public const int Scale = 2;

    public long TotalBytes { get; private set; }

    public int Count { get; private set; }

    /// <summary>Draws with <paramref name="draw"/> in virtual pixels on a transparent canvas of <paramref name="width"/> x <paramref name="height"/>.</summary>
    public void Write(string name, int width, int height, Action<SKCanvas> draw)
    {
        var info = new SKImageInfo(width * Scale, height * Scale, SKColorType.Rgba8888, SKAlphaType.Premul);
        using SKSurface surface = SKSurface.Create(info)
            ?? throw new InvalidOperationException("cannot create a drawing surface for " + name);
        SKCanvas canvas = surface.Canvas;
        canvas.Clear(SKColors.Transparent);
        canvas.Scale(Scale);
        draw(canvas);
        canvas.Flush();

        using SKImage image = surface.Snapshot();
        using SKData png = image.Encode(SKEncodedImageFormat.Png, 100);
        Directory.CreateDirectory(directory);
        string path = Path.Combine(directory, name + ".png");
        using (FileStream file = File.Create(path))
        {
            png.SaveTo(file);
        }

        long bytes = new FileInfo(path).Length;
        TotalBytes += bytes;
        Count++;
        Console.WriteLine($"  sprites/{name}.png  {info.Width}x{info.Height}  {bytes / 1024} KiB");
    }
}
