using System;
using System.IO;

namespace TangoQuest.Desktop.Loading;

/// <summary>Where the shipped assets sit: the Assets folder beside the executable.</summary>
internal sealed class AssetPaths
{
    public const string FontFileName = "TangoQuestRounded.ttf";
    public const string ReadingFontFileName = "TangoQuestReading.ttf";

    public AssetPaths(string root)
    {
        Root = root;
    }

    public static AssetPaths BesideExecutable { get; } = new(Path.Combine(AppContext.BaseDirectory, "Assets"));

    public string Root { get; }

    /// <summary>The rounded Japanese face, which every text uses unless its scene file asks for the reading one.</summary>
    public string Font => Path.Combine(Root, "fonts", FontFileName);

    /// <summary>The reading face for the English words.</summary>
    public string ReadingFont => Path.Combine(Root, "fonts", ReadingFontFileName);

    /// <summary>The sprite's file in one set (<see cref="SpriteSets"/>).</summary>
    public string Sprite(string name, int set) => Path.Combine(Root, "sprites", SpriteSets.Folder(set), name + ".png");

    public string Sound(string name) => Path.Combine(Root, "sounds", name + ".wav");

    /// <summary>The folder of the spoken clips and their manifest.</summary>
    public string Voice => Path.Combine(Root, "voice");
}
