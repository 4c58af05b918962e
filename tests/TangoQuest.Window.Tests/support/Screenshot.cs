using System.Globalization;

namespace TangoQuest.Window.Tests;

/// <summary>
/// One capture of the game window, measured in the game's virtual pixels through the letterbox of
/// the window's size at the time. Only coarse facts are read from it (colours of regions against a
/// reference composed from the game's own sprites), never pixel equality across GL drivers.
/// </summary>
internal sealed class Screenshot
{
    /// <summary>How far a cell's mean colour may stray from the reference's and still match it.</summary>
    public const double CellTolerance = 30;

    public Screenshot(RgbImage image, string path)
    {
        Image = image;
        Path = path;
        Letterbox = new Letterbox(image.Width, image.Height);
    }

    /// <summary>A PNG the game saved itself (--screenshot), read through a PPM made in <paramref name="folder"/>.</summary>
    public static Screenshot FromPng(string png, string folder)
    {
        string ppm = System.IO.Path.Combine(folder, "shot.ppm");
        ExternalTool.Run(null, "convert", png, "-alpha", "off", "-depth", "8", ppm);
        return new Screenshot(RgbImage.ReadPpm(ppm), png);
    }

    public RgbImage Image { get; }

    /// <summary>The PNG kept for a person to look at.</summary>
    public string Path { get; }

    public Letterbox Letterbox { get; }

    public Rgb Mean(VirtualRect region) => Image.Mean(Letterbox.ToPixels(region));

    /// <summary>
    /// The share of a columns x rows grid of cells over <paramref name="region"/> whose mean colour is
    /// within <see cref="CellTolerance"/> of the same cell in <paramref name="reference"/>.
    /// </summary>
    public double Resemblance(VirtualRect region, ReferenceScreen reference, int columns = 4, int rows = 4)
    {
        int matching = 0;
        foreach ((Rgb shot, Rgb expected) in Cells(region, reference, columns, rows))
        {
            if (shot.DistanceTo(expected) <= CellTolerance)
            {
                matching++;
            }
        }

        return matching / (double)(columns * rows);
    }

    /// <summary>The cells' colours side by side, for a failure message.</summary>
    public string Compare(VirtualRect region, ReferenceScreen reference, int columns = 4, int rows = 4)
    {
        var text = new System.Text.StringBuilder();
        text.Append(CultureInfo.InvariantCulture, $"{Path}: region {region} against {reference.Name}:");
        foreach ((Rgb shot, Rgb expected) in Cells(region, reference, columns, rows))
        {
            text.Append(CultureInfo.InvariantCulture, $" {shot}~{expected}");
        }

        return text.ToString();
    }

    private System.Collections.Generic.IEnumerable<(Rgb Shot, Rgb Expected)> Cells(VirtualRect region, ReferenceScreen reference, int columns, int rows)
    {
        float width = region.Width / columns;
        float height = region.Height / rows;
        for (int row = 0; row < rows; row++)
        {
            for (int column = 0; column < columns; column++)
            {
                var cell = new VirtualRect(region.X + (column * width), region.Y + (row * height), width, height);
                yield return (Mean(cell), reference.Mean(cell));
            }
        }
    }

    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"{Path} ({Image.Width}x{Image.Height})");
}
