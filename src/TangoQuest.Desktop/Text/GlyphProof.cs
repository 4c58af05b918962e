using System;
using System.Collections;
using System.Globalization;
using System.Text;
using FontStashSharp.Interfaces;
using TangoQuest.Desktop.Loading;

namespace TangoQuest.Desktop.Text;

/// <summary>
/// The start's proof that one face draws every character given to it: each has a glyph with an
/// outline and a width. Each character is checked once, however many texts carry it; the set of
/// those seen is a bit per code point, so the proof needs no code compiled at start.
/// </summary>
internal sealed class GlyphProof
{
    private const int CodePoints = 0x110000;

    private readonly string _path;
    private readonly IFontSource _source;
    private readonly bool[] _outlined;
    private readonly BitArray _seen = new(CodePoints);

    public GlyphProof(string path, IFontSource source, bool[] outlined)
    {
        _path = path;
        _source = source;
        _outlined = outlined;
    }

    /// <exception cref="StartupException">A character of <paramref name="text"/> has no glyph, or an empty one.</exception>
    public void Check(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        foreach (Rune character in text.EnumerateRunes())
        {
            if (_seen[character.Value] || Rune.IsWhiteSpace(character) || Rune.IsControl(character))
            {
                continue;
            }

            _seen[character.Value] = true;
            if (_source.GetGlyphId(character.Value) is not int glyph)
            {
                throw new StartupException($"Font file \"{_path}\" has no glyph for {Named(character)}, which the game shows");
            }

            _source.GetGlyphMetrics(glyph, 32, out int advance, out _, out _, out _, out _);
            if (!_outlined[glyph] || advance <= 0)
            {
                throw new StartupException($"Corrupt font file \"{_path}\": its glyph for {Named(character)} is empty or has no width");
            }
        }
    }

    private static string Named(Rune character) => $"\"{character}\" (U+{character.Value.ToString("X4", CultureInfo.InvariantCulture)})";
}
