using FontStashSharp;

namespace TangoQuest.Desktop.Text;

/// <summary>Characters to put into a font's atlas, each once, drawn as one string.</summary>
internal sealed record GlyphRun(SpriteFontBase Font, string Characters);
