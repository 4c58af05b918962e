using System;
using System.IO;
using SkiaSharp;

namespace TangoQuest.AssetGenerator;

/// <summary>Writes every sprite and sound of the game: <c>dotnet run --project tools/AssetGenerator -- &lt;repo root&gt;</c>.</summary>
internal static class Program
{
    private static int Main(string[] args)
    {
        string root = Path.GetFullPath(args.Length > 0 ? args[0] : Directory.GetCurrentDirectory());
        string assets = Path.Combine(root, "src", "TangoQuest.Desktop", "Assets");
        string fontPath = Path.Combine(assets, "fonts", "TangoQuestRounded.ttf");
        if (!File.Exists(fontPath))
        {
            Console.Error.WriteLine("error: " + fontPath + " not found; is '" + root + "' the repo root? (tools/font/subset-font.sh builds the font)");
            return 1;
        }

        using SKTypeface typeface = SKTypeface.FromFile(fontPath)
            ?? throw new InvalidOperationException("cannot load " + fontPath);
        var text = new Lettering(typeface);
        var sprites = new SpriteWriter(Path.Combine(assets, "sprites"));

        Console.WriteLine("sprites:");
        Backgrounds.WriteAll(sprites, text);
        Monsters.WriteAll(sprites);
        Marks.WriteAll(sprites);
        LearningMarks.WriteAll(sprites);
        Buttons.WriteAll(sprites);
        Panels.WriteAll(sprites);
        Pictures.WriteAll(sprites, text);
        AdCreatives.WriteAll(sprites, text);

        Console.WriteLine("sounds:");
        long soundBytes = Sounds.WriteAll(Path.Combine(assets, "sounds"));

        Console.WriteLine($"{sprites.Count} sprites, {sprites.TotalBytes / 1024} KiB; sounds {soundBytes / 1024} KiB");
        return 0;
    }
}
