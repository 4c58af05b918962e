using System;
using System.IO;

namespace TangoQuest.Desktop.Loading;

/// <summary>Where the shipped assets sit: the Assets folder beside the executable.</summary>
internal sealed class AssetPaths
{
    public const string FontFileName = "TangoQuestRounded.ttf";
    public const string ReadingFontFileName = "TangoQuestReading.ttf";

    // The most each kind may be, well above the shipped files (a 36 KB font subset, sprites under 1 MB, sounds under 100 KB):
    // a full Japanese font, a 2x picture stored uncompressed, three minutes of CD-quality sound.
    public const long MaxFontBytes = 16 << 20;
    public const long MaxSpriteBytes = 16 << 20;
    public const long MaxSoundBytes = 32 << 20;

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

    /// <summary>The sprite's file in one set.</summary>
    public string Sprite(string name, SpriteSet set) => Path.Combine(Root, "sprites", set.Folder, name + ".png");

    public string Sound(string name) => Path.Combine(Root, "sounds", name + ".wav");

    /// <summary>The folder of the spoken clips and their manifest.</summary>
    public string Voice => Path.Combine(Root, "voice");
}
