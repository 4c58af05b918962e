using TangoQuest.Desktop.Rendering;
using TangoQuest.Desktop.Text;
using TangoQuest.Engine.Ui;

namespace TangoQuest.Desktop.Tests.Rendering;

/// <summary>Draws nothing and keeps nothing: what is left to count is what the painting itself allocates.</summary>
internal sealed class NullSurface : IDrawSurface
{
    public void SetClip(UiRect clip)
    {
    }

    public void FillRect(UiRect rect, UiColor color, float cornerRadius)
    {
    }

    public void DrawSprite(string spriteName, UiRect rect, UiColor tint, bool preserveAspect)
    {
    }

    public void DrawText(TextLayout layout, float x, float y, UiColor color)
    {
    }

    public void SetTransform(in DrawTransform transform)
    {
    }

    public void DrawSpritePart(string spriteName, UiRect part, UiRect rect, UiColor tint)
    {
    }
}
