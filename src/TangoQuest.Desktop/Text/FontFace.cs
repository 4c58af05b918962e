using System;
using System.IO;
using FontStashSharp;
using FontStashSharp.Interfaces;
using FontStashSharp.Rasterizers.StbTrueTypeSharp;
using TangoQuest.Desktop.Loading;
using TangoQuest.Engine.Files;

namespace TangoQuest.Desktop.Text;

/// <summary>
/// One of the game's font files, checked on load. A size is the height of a line in pixels, its
/// ascent and descent together: the rounded face's em, and the reading face's Latin ink (its
/// subset sets its metrics so), so texts of either face fill a line alike.
/// </summary>
internal sealed class FontFace
{
    private readonly byte[] _bytes;

    // Which glyphs have an outline, found on load beside the other checks rather than in the proof, which waits for the scene files.
    private readonly bool[] _outlined;
    private readonly IFontSource _source;

    private FontFace(string path, byte[] bytes)
    {
        Path = path;
        _bytes = bytes;
        _outlined = FontFileValidator.OutlinedGlyphs(bytes);
        _source = new StbTrueTypeSharpLoader(new StbTrueTypeSharpSettings()).Load(bytes);
    }

    public string Path { get; }

    /// <exception cref="StartupException">The file is missing, unreadable or damaged.</exception>
    public static FontFace Load(string path)
    {
        byte[] bytes;
        try
        {
            bytes = CappedFile.ReadAllBytes(path, AssetPaths.MaxFontBytes);
        }
        catch (UnfitFileException failure)
        {
            throw new StartupException($"Font file \"{path}\" {failure.Message}");
        }
        catch (Exception failure) when (failure is FileNotFoundException or DirectoryNotFoundException)
        {
            throw new StartupException($"Missing font file \"{path}\"");
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            throw new StartupException($"Cannot read font file \"{path}\": {failure.Message}");
        }

        if (FontFileValidator.Problem(bytes) is string problem)
        {
            throw new StartupException($"Corrupt font file \"{path}\": {problem}");
        }

        return new FontFace(path, bytes);
    }

    /// <summary>
    /// A proof of this face to feed texts to, each character checked once: each has a glyph with an
    /// outline and a width, so no text the game shows comes out blank or piled up.
    /// </summary>
    public GlyphProof StartProof() => new(Path, _source, _outlined);

    /// <summary>Whether the font draws this character; a missing one would draw as a space.</summary>
    public bool HasGlyph(int codepoint) => _source.GetGlyphId(codepoint) is not null;

    /// <summary>A rasteriser with its glyph atlas sized up front, so warming never has to grow it.</summary>
    /// <param name="atlasSize">Side of the atlas texture.</param>
    /// <param name="source">The font source it reads glyphs from, whose bitmaps can be made ahead.</param>
    public FontSystem CreateSystem(int atlasSize, out PrerasterisedFontSource source)
    {
        source = new PrerasterisedFontSource(_bytes);
        return NewSystem(source, atlasSize);
    }

    /// <summary>A font system that only measures, with the same metrics as <see cref="CreateSystem"/>'s; it never makes an atlas.</summary>
    public FontSystem CreateMeasuringSystem() => NewSystem(new StbTrueTypeSharpLoader(new StbTrueTypeSharpSettings()), 64);

    private FontSystem NewSystem(IFontLoader loader, int atlasSize)
    {
        var system = new FontSystem(new FontSystemSettings
        {
            FontLoader = loader,
            TextureWidth = atlasSize,
            TextureHeight = atlasSize,
            PremultiplyAlpha = true,
            FontResolutionFactor = 1,
            KernelWidth = 0,
            KernelHeight = 0,
        });
        system.AddFont(_bytes);
        return system;
    }
}
