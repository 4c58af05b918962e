/*
 * Command-line entry that regenerates the game's pictures and sounds. Main works out the folders
 * from the repo root, stops if the font is missing, and returns WriteAll's result as the exit
 * code. WriteAll checks the monsters against the stages, loads the font, then runs the writers in
 * turn; they share one SpriteWriter, whose totals feed the closing summary.
 */
using System;
using System.IO;
using SkiaSharp;
using TangoQuest.Desktop.Loading;

namespace TangoQuest.AssetGenerator;

/// <summary>Writes every sprite, icon and sound of the game: <c>dotnet run --project tools/AssetGenerator -- &lt;repo root&gt;</c>.</summary>
internal static class Program
{
    public const string FontFileName = "TangoQuestRounded.ttf";

    private static int Main(string[] args)
    {
        // Without an argument the current directory is taken as the root; a relative path is
        // resolved against it.
        string root = Path.GetFullPath(args.Length > 0 ? args[0] : Directory.GetCurrentDirectory());
        string assets = Path.Combine(root, "src", "TangoQuest.Desktop", "Assets");
        string fontPath = Path.Combine(assets, "fonts", FontFileName);
        if (!File.Exists(fontPath))
        {
            Console.Error.WriteLine("error: " + fontPath + " not found; is '" + root + "' the repo root? (tools/font/subset-font.sh builds the font)");
            return 1;
        }

        return WriteAll(fontPath, assets, root);
    }

    /// <summary>
    /// Draws every sprite into <c>sprites/</c> and every sound into <c>sounds/</c> of <paramref name="assets"/>,
    /// and the application's icons into their places under <paramref name="iconRoot"/> when one is given; 0 when all were written.
    /// </summary>
    internal static int WriteAll(string fontPath, string assets, string? iconRoot = null)
    {
        // Checked before anything is written, so a mismatch leaves the existing assets as they
        // were.
        if (Monsters.Count != StageTable.Quotas.Length)
        {
            Console.Error.WriteLine($"error: the game has {StageTable.StageCount} stages but {Monsters.Count} monsters are drawn; each stage needs its own (tools/AssetGenerator/Monsters.cs)");
            return 1;
        }

        using SKTypeface typeface = SKTypeface.FromFile(fontPath)
            ?? throw new InvalidOperationException("cannot load " + fontPath);
        // The typeface stays open until the method returns, because lettering is drawn throughout.
        // A font that cannot be loaded throws instead of returning 1.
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
        StageBackgrounds.WriteAll(sprites);
        Poses.WriteAll(sprites);
        HostPictures.WriteAll(sprites);
        AdCreatives.WriteAll(sprites, text);
        ReadmePictures.WriteAll(sprites, text);

        // Main passes the root, so a command-line run includes the icons; a caller that leaves it
        // null gets only sprites and sounds.
        if (iconRoot is not null)
        {
            Console.WriteLine("icons:");
            Icons.WriteAll(iconRoot, text);
        }

        Console.WriteLine("sounds:");
        long soundBytes = Sounds.WriteAll(Path.Combine(assets, "sounds"));

        Console.WriteLine($"{sprites.Count} sprites at {SpriteSet.All.Length} sizes, {sprites.TotalBytes / 1024} KiB; sounds {soundBytes / 1024} KiB");
        return 0;
    }
}
