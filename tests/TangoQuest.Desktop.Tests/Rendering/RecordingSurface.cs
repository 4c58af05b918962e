using System.Collections.Generic;
using TangoQuest.Desktop.Rendering;
using TangoQuest.Desktop.Text;
using TangoQuest.Engine.Ui;

namespace TangoQuest.Desktop.Tests.Rendering;

/// <summary>Records what would be drawn, in order, where an effect's move puts it, with the clip it would be drawn in.</summary>
internal sealed class RecordingSurface : IDrawSurface
{
    private UiRect _clip;

    public List<Drawn> Calls { get; } = new();

    public void SetClip(UiRect clip) => _clip = clip;

    public void FillRect(UiRect rect, UiColor color, float cornerRadius) => Calls.Add(new Drawn("fill", string.Empty, Moved(rect), _clip, color));

    public void DrawSprite(string spriteName, UiRect rect, UiColor tint, bool preserveAspect) => Calls.Add(new Drawn("sprite", spriteName, Moved(rect), _clip, tint));

    public void DrawText(TextLayout layout, float x, float y, UiColor color)
    {
        foreach (TextLine line in layout.Lines)
        {
            Calls.Add(new Drawn("text", line.Text, Moved(new UiRect(x + line.X, y + line.Y, line.Width, layout.VirtualSize)), _clip, color));
        }
    }

    /// <summary>Where a rectangle lands under the current transform, as the window would draw it.</summary>
    private UiRect Moved(UiRect rect)
    {
        float left = Transform.MapX(rect.X);
        float top = Transform.MapY(rect.Y);
        return new UiRect(left, top, rect.Width * Transform.Scale, rect.Height * Transform.Scale);
    }

    public void SetTransform(in DrawTransform transform) => Transform = transform;

    public void DrawSpritePart(string spriteName, UiRect part, UiRect rect, UiColor tint) => Calls.Add(new Drawn("part", spriteName, rect, _clip, tint));


    /// <summary>The move an effect makes of what is drawn now.</summary>
    public DrawTransform Transform { get; private set; } = DrawTransform.Identity;

    public sealed record Drawn(string Kind, string What, UiRect Rect, UiRect Clip, UiColor Color);
}
