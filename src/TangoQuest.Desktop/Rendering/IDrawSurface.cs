using TangoQuest.Desktop.Text;
using TangoQuest.Engine.Ui;

namespace TangoQuest.Desktop.Rendering;

/// <summary>
/// What the renderers draw through, in virtual pixels of the 720x1280 screen. The window's
/// implementation maps it onto the letterboxed back buffer; a recording fake lets tests see what
/// would be drawn, with no GPU. Colours are straight (not premultiplied) RGBA.
/// </summary>
internal interface IDrawSurface
{
    /// <summary>Everything drawn after this is cut to <paramref name="clip"/>.</summary>
    void SetClip(UiRect clip);

    /// <summary>A solid rectangle, its corners rounded by <paramref name="cornerRadius"/>.</summary>
    void FillRect(UiRect rect, UiColor color, float cornerRadius);

    /// <summary>A sprite stretched over <paramref name="rect"/>, or fitted inside it keeping its proportions.</summary>
    void DrawSprite(string spriteName, UiRect rect, UiColor tint, bool preserveAspect);

    /// <summary>A laid-out text whose box has its top-left at (<paramref name="x"/>, <paramref name="y"/>).</summary>
    void DrawText(TextLayout layout, float x, float y, UiColor color);

    /// <summary>Everything drawn after this is moved and scaled so (identity to stop); clips are not.</summary>
    void SetTransform(in DrawTransform transform);

    /// <summary>Part of a sprite, given as fractions of its width and height, stretched over <paramref name="rect"/>.</summary>
    void DrawSpritePart(string spriteName, UiRect part, UiRect rect, UiColor tint);
}
