using TangoQuest.Desktop.Text;
using TangoQuest.Engine.Ui;

namespace TangoQuest.Desktop.Rendering;

/// <summary>Shows that the game stands still: the window dimmed and a sign in the middle.</summary>
internal sealed class PauseOverlayRenderer
{
    private static readonly UiColor Dim = new(0, 0, 0, 150);
    private static readonly UiColor Panel = new(255, 250, 235, 255);
    private static readonly UiColor Title = new(210, 69, 43, 255);
    private static readonly UiColor Hint = new(90, 58, 26, 255);

    private readonly TextLayoutCache _texts;

    public PauseOverlayRenderer(TextLayoutCache texts)
    {
        _texts = texts;
    }

    public void Draw(UiRect window, IDrawSurface surface)
    {
        surface.SetClip(window);
        surface.FillRect(window, Dim, 0);
        surface.FillRect(HostTexts.PausePanel, Panel, 36);
        DrawText(surface, HostTexts.Paused, HostTexts.PausedFontSize, HostTexts.PausedTitleBox, Title);
        DrawText(surface, HostTexts.PausedHint, HostTexts.PausedHintFontSize, HostTexts.PausedHintBox, Hint);
    }

    private void DrawText(IDrawSurface surface, string text, float size, UiRect box, UiColor color)
    {
        if (_texts.Get(new LayoutKey(text, size, box.Width, box.Height, TextAlignment.Center)) is TextLayout layout)
        {
            surface.DrawText(layout, box.X, box.Y, color);
        }
    }
}
