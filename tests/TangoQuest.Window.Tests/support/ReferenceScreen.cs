using System;
using System.Collections.Concurrent;
using System.Collections.Generic;
using System.Globalization;
using System.IO;

namespace TangoQuest.Window.Tests;

/// <summary>
/// What a screen should roughly look like: the game's own sprites composed at their scene-file
/// places on the 720x1280 virtual screen (by ImageMagick, not by the game), without the texts.
/// </summary>
internal sealed class ReferenceScreen
{
    private static readonly ConcurrentDictionary<string, ReferenceScreen> Cache = new();

    private readonly RgbImage _image;

    private ReferenceScreen(string name, RgbImage image)
    {
        Name = name;
        _image = image;
    }

    public string Name { get; }

    public Rgb Mean(VirtualRect region) => _image.Mean(new PixelRect(
        (int)MathF.Round(region.X),
        (int)MathF.Round(region.Y),
        (int)MathF.Round(region.X + region.Width) - (int)MathF.Round(region.X),
        (int)MathF.Round(region.Y + region.Height) - (int)MathF.Round(region.Y)));

    /// <summary>A full-screen background sprite with other sprites, or translucent fills ("#RRGGBBAA"), over it in order.</summary>
    public static ReferenceScreen Compose(string name, string background, params (string SpriteOrFill, VirtualRect Place)[] layers) =>
        Cache.GetOrAdd(name, _ => Build(name, background, layers));

    private static ReferenceScreen Build(string name, string background, (string SpriteOrFill, VirtualRect Place)[] layers)
    {
        // The 1x set is drawn at the virtual screen's own size, so it composes the 720x1280 reference as it is.
        string sprites = Path.Combine(DesktopExecutable.Folder, "Assets", "sprites", "1x");
        var arguments = new List<string> { "-size", "720x1280", "xc:black" };
        AddSprite(arguments, sprites, background, VirtualRect.Screen);
        foreach ((string spriteOrFill, VirtualRect place) in layers)
        {
            if (spriteOrFill.StartsWith('#'))
            {
                arguments.AddRange(["-fill", spriteOrFill, "-draw", string.Create(CultureInfo.InvariantCulture,
                    $"rectangle {place.X},{place.Y} {place.X + place.Width - 1},{place.Y + place.Height - 1}")]);
            }
            else
            {
                AddSprite(arguments, sprites, spriteOrFill, place);
            }
        }

        // Tests running side by side may build the same reference at once: each build writes its own file.
        string output = Path.Combine(Path.GetTempPath(), $"tangoquest-reference-{Environment.ProcessId}-{name}-{Guid.NewGuid():N}.ppm");
        arguments.AddRange(["-alpha", "off", "-depth", "8", output]);
        ExternalTool.Run(null, "convert", [.. arguments]);
        try
        {
            return new ReferenceScreen(name, RgbImage.ReadPpm(output));
        }
        finally
        {
            File.Delete(output);
        }
    }

    private static void AddSprite(List<string> arguments, string folder, string sprite, VirtualRect place)
    {
        string file = Path.Combine(folder, sprite + ".png");
        if (!File.Exists(file))
        {
            throw new FileNotFoundException($"The reference needs the sprite {file}.", file);
        }

        arguments.AddRange(["(", file, "-resize", string.Create(CultureInfo.InvariantCulture, $"{place.Width}x{place.Height}!"), ")",
            "-geometry", string.Create(CultureInfo.InvariantCulture, $"+{place.X}+{place.Y}"), "-composite"]);
    }
}
