using TangoQuest.Desktop.Text;
using TangoQuest.Engine.Ui;

namespace TangoQuest.Desktop.Rendering;

/// <summary>Shows that the game stands still (the window dimmed and a sign in the middle), and that a stage's time ran out.</summary>
internal sealed class PauseOverlayRenderer
{
    private static readonly UiColor Dim = new(0, 0, 0, 150);
    private static readonly UiColor Panel = new(255, 250, 235, 255);
    private static readonly UiColor Title = new(210, 69, 43, 255);
    private static readonly UiColor Hint = new(90, 58, 26, 255);
    private static readonly UiColor TimeUpBand = new(210, 69, 43, 235);

    private readonly TextLayoutCache _texts;

    public PauseOverlayRenderer(TextLayoutCache texts)
    {
        _texts = texts;
    }

    /// <param name="window">The whole window, in virtual pixels.</param>
    /// <param name="surface">Where to draw.</param>
    /// <param name="byFocus">Paused because the window lost its focus (it goes on by itself), not by the player.</param>
    public void Draw(UiRect window, IDrawSurface surface, bool byFocus)
    {
        surface.SetClip(window);
        surface.FillRect(window, Dim, 0);
        surface.FillRect(HostTexts.PausePanel, Panel, 36);
        DrawText(surface, HostTexts.Paused, HostTexts.PausedFontSize, HostTexts.PausedTitleBox, Title);
        DrawText(surface, byFocus ? HostTexts.PausedHintFocus : HostTexts.PausedHint, HostTexts.PausedHintFontSize, HostTexts.PausedHintBox, Hint);
    }

    /// <summary>"じかんぎれ！" on a band across the middle of the screen.</summary>
    public void DrawTimeUp(UiRect window, IDrawSurface surface)
    {
        surface.SetClip(window);
        surface.FillRect(new UiRect(window.X, HostTexts.TimeUpBand.Y, window.Width, HostTexts.TimeUpBand.Height), TimeUpBand, 0);
        DrawText(surface, HostTexts.TimeUp, HostTexts.TimeUpFontSize, HostTexts.TimeUpBox, UiColor.White);
    }

    private void DrawText(IDrawSurface surface, string text, float size, UiRect box, UiColor color)
    {
        if (_texts.Get(new LayoutKey(text, size, box.Width, box.Height, TextAlignment.Center)) is TextLayout layout)
        {
            surface.DrawText(layout, box.X, box.Y, color);
        }
    }
}
