using System;
using System.Collections.Generic;
using TangoQuest.Desktop.Loading;
using TangoQuest.Engine.Ui;

namespace TangoQuest.Desktop.Text;

/// <summary>The game's two typefaces, each checked on load: the rounded Japanese one and the reading one for English words.</summary>
internal sealed class GameFonts : PerFace<FontFace>
{
    public GameFonts(FontFace rounded, FontFace reading)
        : base(rounded, reading)
    {
    }

    /// <exception cref="StartupException">A font file is missing, unreadable or damaged.</exception>
    public static GameFonts Load(AssetPaths paths)
    {
        ArgumentNullException.ThrowIfNull(paths);
        return new GameFonts(FontFace.Load(paths.Font), FontFace.Load(paths.ReadingFont));
    }

    /// <summary>Proves each face draws every character the texts show in it, in one pass over the texts.</summary>
    /// <exception cref="StartupException">A character has no glyph, or an empty one, in the face it is shown in.</exception>
    public void CheckDraws(IEnumerable<LayoutKey> texts)
    {
        ArgumentNullException.ThrowIfNull(texts);
        GlyphProof rounded = Rounded.StartProof();
        GlyphProof reading = Reading.StartProof();
        foreach (LayoutKey key in texts)
        {
            (key.Font == TextFont.Reading ? reading : rounded).Check(key.Text);
        }
    }
}
