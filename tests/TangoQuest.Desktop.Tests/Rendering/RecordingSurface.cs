using System.Collections.Generic;
using TangoQuest.Desktop.Rendering;
using TangoQuest.Desktop.Text;
using TangoQuest.Engine.Ui;

namespace TangoQuest.Desktop.Tests.Rendering;

/// <summary>Records what would be drawn, in order, with the clip it would be drawn in.</summary>
internal sealed class RecordingSurface : IDrawSurface
{
    private UiRect _clip;

    public List<Drawn> Calls { get; } = new();

    public void SetClip(UiRect clip) => _clip = clip;

    public void FillRect(UiRect rect, UiColor color, float cornerRadius) => Calls.Add(new Drawn("fill", string.Empty, rect, _clip, color));

    public void DrawSprite(string spriteName, UiRect rect, UiColor tint, bool preserveAspect) => Calls.Add(new Drawn("sprite", spriteName, rect, _clip, tint));

    public void DrawText(TextLayout layout, float x, float y, UiColor color)
    {
        foreach (TextLine line in layout.Lines)
        {
            Calls.Add(new Drawn("text", line.Text, new UiRect(x + line.X, y + line.Y, line.Width, layout.VirtualSize), _clip, color));
        }
    }

    public sealed record Drawn(string Kind, string What, UiRect Rect, UiRect Clip, UiColor Color);
}
