/*
 * Draws a pill-shaped panel with the voice mode's cached text on it, leaving when and how long to
 * the caller.
 */
using TangoQuest.Engine.Services;
using TangoQuest.Desktop.Text;
using TangoQuest.Engine.Ui;

namespace TangoQuest.Desktop.Rendering;

/// <summary>The voice mode, shown for a moment near the top after the player changes it.</summary>
internal sealed class VoiceModeRenderer
{
    private static readonly UiColor Panel = new(43, 43, 82, 230);
    private static readonly UiColor Label = new(255, 255, 255, 255);

    private readonly TextLayoutCache _texts;

    public VoiceModeRenderer(TextLayoutCache texts)
    {
        _texts = texts;
    }

    public void Draw(VoiceMode mode, UiRect screen, IDrawSurface surface)
    {
        UiRect box = HostTexts.VoiceModeBox;
        // TreeRenderer can finish with a narrower clip still set, which would cut the panel off.
        surface.SetClip(screen);
        surface.FillRect(box, Panel, box.Height / 2);
        // The enum's value is the index, so VoiceModes must follow its order; without a layout the
        // panel stays blank.
        if (_texts.Get(HostTexts.VoiceModeKey(HostTexts.VoiceModes[(int)mode])) is TextLayout layout)
        {
            surface.DrawText(layout, box.X, box.Y, Label);
        }
    }
}
