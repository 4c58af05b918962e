using System;
using System.Collections.Generic;
using System.Globalization;
using System.IO;
using SkiaSharp;

namespace TangoQuest.AssetGenerator;

/// <summary>
/// The application icon: the first stage's slime on a sky tile with an "あ" speech bubble, drawn
/// anew at every size so small icons stay sharp. Written as the Linux icon theme's PNGs, the
/// Windows .ico, the window's own icon (a BMP the window library loads) and the PNGs the macOS
/// .icns is packed from at release time.
/// </summary>
internal static class Icons
{
    public const string AppId = "org.tangoquest.TangoQuest";

    /// <summary>The sizes the freedesktop icon theme names for applications, from a launcher's to a store page's.</summary>
    private static readonly int[] ThemeSizes = [48, 64, 128, 256, 512];

    /// <summary>Explorer picks from these by DPI and view; 256 is the largest an .ico holds.</summary>
    private static readonly int[] WindowsSizes = [16, 24, 32, 48, 64, 128, 256];

    /// <summary>The sizes png2icns packs into an .icns (it takes no 64).</summary>
    private static readonly int[] MacSizes = [16, 32, 128, 256, 512, 1024];

    /// <summary>The title-bar and task-bar icon the window sets at start.</summary>
    private const int WindowIconSize = 128;

    /// <summary>Below this the speech bubble is a smudge; the slime alone reads better.</summary>
    private const int BubbleMinSize = 48;

    private const float Design = 512f;

    public static void WriteAll(string root, Lettering text)
    {
        string release = Path.Combine(root, "tools", "release");
        foreach (int size in ThemeSizes)
        {
            string folder = Path.Combine(release, "linux", "icons", "hicolor", Size(size), "apps");
            Save(Path.Combine(folder, AppId + ".png"), Png(size, text));
        }

        foreach (int size in MacSizes)
        {
            Save(Path.Combine(release, "macos", "icon", "icon_" + Size(size) + ".png"), Png(size, text));
        }

        var entries = new List<byte[]>();
        foreach (int size in WindowsSizes)
        {
            entries.Add(Png(size, text));
        }

        string desktop = Path.Combine(root, "src", "TangoQuest.Desktop");
        Save(Path.Combine(desktop, "TangoQuest.ico"), Ico(WindowsSizes, entries));
        Save(Path.Combine(desktop, "Icon.bmp"), Bmp(WindowIconSize, text));
    }

    private static string Size(int size) => size.ToString(CultureInfo.InvariantCulture) + "x" + size.ToString(CultureInfo.InvariantCulture);

    private static void Save(string path, byte[] bytes)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, bytes);
        Console.WriteLine($"  {path}  {bytes.Length / 1024} KiB");
    }

    private static SKImage Render(int size, Lettering text)
    {
        var info = new SKImageInfo(size, size, SKColorType.Rgba8888, SKAlphaType.Premul);
        using SKSurface surface = SKSurface.Create(info)
            ?? throw new InvalidOperationException("cannot create a drawing surface for the icon");
        SKCanvas canvas = surface.Canvas;
        canvas.Clear(SKColors.Transparent);
        canvas.Scale(size / Design);
        Paint(canvas, text, size >= BubbleMinSize);
        canvas.Flush();
        return surface.Snapshot();
    }

    private static byte[] Png(int size, Lettering text)
    {
        using SKImage image = Render(size, text);
        using SKData png = image.Encode(SKEncodedImageFormat.Png, 100);
        return png.ToArray();
    }

    private static void Paint(SKCanvas canvas, Lettering text, bool bubble)
    {
        // The tile leaves a margin, as desktop icons do, so it sits well beside square-filling ones.
        var tile = new SKRect(28, 28, 484, 484);
        using SKPath shape = Draw.RoundRect(tile, 104);
        Draw.Shadow(canvas, shape, 0, 8, 8, Palette.WithAlpha(Palette.Ink, 0.3f));
        Draw.Fill(canvas, shape, Draw.Vertical(tile.Top, tile.Bottom, Palette.SkyLight, Palette.Sky, Palette.SkyDeep));

        canvas.Save();
        canvas.ClipPath(shape, SKClipOperation.Intersect, true);
        using SKPath hill = Draw.Ellipse(256, 520, 330, 120);
        Draw.Fill(canvas, hill, Draw.Vertical(400, 520, Palette.GreenLight, Palette.Leaf));
        canvas.Restore();
        Draw.Stroke(canvas, shape, Palette.SkyDeep, 10);

        canvas.Save();
        float scale = bubble ? 1.0f : 1.18f;
        canvas.Translate(256 - (Monsters.Size * scale / 2), (bubble ? 472 : 478) - (Monsters.Size * scale));
        canvas.Scale(scale);
        Monsters.Paint(canvas, 1, Mood.Happy);
        canvas.Restore();

        if (bubble)
        {
            using SKPath circle = Draw.Circle(146, 150, 86);
            using SKPath tail = Draw.RoundedPolygon([new SKPoint(214, 188), new SKPoint(240, 252), new SKPoint(178, 222)], 8);
            using SKPath round = circle.Op(tail, SKPathOp.Union);
            Draw.Shadow(canvas, round, 0, 6, 6, Palette.WithAlpha(Palette.Ink, 0.25f));
            Draw.Outlined(canvas, round, Palette.White, Palette.Ink, 16);
            using SKPath letter = text.Centered("あ", 132, 146, 146, 124);
            Lettering.Plain(canvas, letter, Palette.OrangeDeep, Palette.OrangeDeep, 6);
        }
    }

    /// <summary>An .ico whose entries are PNGs, which Windows reads at every size since Vista.</summary>
    private static byte[] Ico(int[] sizes, List<byte[]> pngs)
    {
        using var stream = new MemoryStream();
        using var writer = new BinaryWriter(stream);
        writer.Write((ushort)0);
        writer.Write((ushort)1);
        writer.Write((ushort)sizes.Length);
        int offset = 6 + (16 * sizes.Length);
        for (int i = 0; i < sizes.Length; i++)
        {
            byte side = sizes[i] >= 256 ? (byte)0 : (byte)sizes[i];
            writer.Write(side);
            writer.Write(side);
            writer.Write((byte)0);
            writer.Write((byte)0);
            writer.Write((ushort)1);
            writer.Write((ushort)32);
            writer.Write(pngs[i].Length);
            writer.Write(offset);
            offset += pngs[i].Length;
        }

        foreach (byte[] png in pngs)
        {
            writer.Write(png);
        }

        writer.Flush();
        return stream.ToArray();
    }

    /// <summary>A 32-bit bitmap with an alpha mask in its header (BITMAPV4HEADER, bit fields), rows bottom up.</summary>
    private static byte[] Bmp(int size, Lettering text)
    {
        using SKImage image = Render(size, text);
        var info = new SKImageInfo(size, size, SKColorType.Bgra8888, SKAlphaType.Unpremul);
        using var bitmap = new SKBitmap(info);
        if (!image.ReadPixels(bitmap.PeekPixels()))
        {
            throw new InvalidOperationException("cannot read the icon's pixels");
        }

        byte[] pixels = bitmap.Bytes;

        const int FileHeader = 14;
        const int InfoHeader = 108;
        using var stream = new MemoryStream();
        using var writer = new BinaryWriter(stream);
        writer.Write((byte)'B');
        writer.Write((byte)'M');
        writer.Write(FileHeader + InfoHeader + pixels.Length);
        writer.Write(0);
        writer.Write(FileHeader + InfoHeader);
        writer.Write(InfoHeader);
        writer.Write(size);
        writer.Write(size);
        writer.Write((ushort)1);
        writer.Write((ushort)32);
        writer.Write(3);
        writer.Write(pixels.Length);
        writer.Write(2835);
        writer.Write(2835);
        writer.Write(0);
        writer.Write(0);
        writer.Write(0x00FF0000u);
        writer.Write(0x0000FF00u);
        writer.Write(0x000000FFu);
        writer.Write(0xFF000000u);
        // sRGB colour space, no end points or gamma.
        writer.Write(0x73524742u);
        writer.Write(new byte[36 + 12]);
        for (int row = size - 1; row >= 0; row--)
        {
            writer.Write(pixels, row * size * 4, size * 4);
        }

        writer.Flush();
        return stream.ToArray();
    }
}
