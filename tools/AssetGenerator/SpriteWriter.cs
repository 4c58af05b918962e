using System;
using System.IO;
using SkiaSharp;
using TangoQuest.Desktop.Loading;

namespace TangoQuest.AssetGenerator;

/// <summary>
/// Renders one picture at each size the game ships and saves each as a PNG named after its sprite,
/// in a folder per size (<see cref="SpriteSet"/>): <c>0.75x/</c> for the default 540x960 window, <c>1x/</c>
/// for the 720x1280 virtual screen, <c>2x/</c> for windows larger than it. Each size is drawn from the
/// vector shapes, not scaled from another, so each is sharp.
/// </summary>
internal sealed class SpriteWriter(string directory)
{
    public long TotalBytes { get; private set; }

    /// <summary>Sprites written, each counted once whatever the number of sizes.</summary>
    public int Count { get; private set; }

    /// <summary>Draws with <paramref name="draw"/> in virtual pixels on a transparent canvas of <paramref name="width"/> x <paramref name="height"/>.</summary>
    public void Write(string name, int width, int height, Action<SKCanvas> draw) => Write(name, width, height, (width, height), draw);

    /// <summary>
    /// Draws a picture laid out at <paramref name="width"/> x <paramref name="height"/> at the smaller
    /// size its screens show it (<paramref name="shown"/>, virtual pixels): shrunk by the texture
    /// sampler instead, it would hold pixels no screen shows and come out softer.
    /// </summary>
    public void Write(string name, int width, int height, (int Width, int Height) shown, Action<SKCanvas> draw)
    {
        foreach (SpriteSet set in SpriteSet.All)
        {
            WriteAt(set, name, width, height, shown, draw);
        }

        Count++;
    }

    private void WriteAt(SpriteSet set, string name, int width, int height, (int Width, int Height) shown, Action<SKCanvas> draw)
    {
        var info = new SKImageInfo(set.Pixels(shown.Width), set.Pixels(shown.Height), SKColorType.Rgba8888, SKAlphaType.Premul);
        using SKSurface surface = SKSurface.Create(info)
            ?? throw new InvalidOperationException("cannot create a drawing surface for " + name);
        SKCanvas canvas = surface.Canvas;
        canvas.Clear(SKColors.Transparent);
        // Each axis on its own: a size rounded to whole pixels (90 at 3/4 is 68) is still filled edge to edge.
        canvas.Scale(info.Width / (float)width, info.Height / (float)height);
        draw(canvas);
        canvas.Flush();

        using SKImage image = surface.Snapshot();
        using SKData png = image.Encode(SKEncodedImageFormat.Png, 100);
        string folder = Path.Combine(directory, set.Folder);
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
