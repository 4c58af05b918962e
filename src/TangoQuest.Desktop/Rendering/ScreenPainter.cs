using System;
using TangoQuest.Desktop.Audio;
using TangoQuest.Desktop.Layout;
using TangoQuest.Desktop.Text;
using TangoQuest.Engine.Ads.Network;
using TangoQuest.Engine.Scenes;
using TangoQuest.Engine.Ui;

namespace TangoQuest.Desktop.Rendering;

/// <summary>One picture of the game: the scene's element tree, then the adverts' surfaces over it, the voice mode just chosen, and the pause sign when paused.</summary>
internal sealed class ScreenPainter
{
    private readonly TreeRenderer _tree;
    private readonly AdSurfaceRenderer _ads;
    private readonly PauseOverlayRenderer _pause;
    private readonly VoiceModeRenderer _voiceMode;

    public ScreenPainter(TextLayoutCache texts, ButtonStates buttons)
    {
        _tree = new TreeRenderer(texts, buttons);
        _ads = new AdSurfaceRenderer(texts);
        _pause = new PauseOverlayRenderer(texts);
        _voiceMode = new VoiceModeRenderer(texts);
    }

    /// <summary>Draws the frame; <c>voiceModeShown</c> is the voice mode while it is shown after a change, else null.</summary>
    public void Paint(SpriteBatchSurface surface, Letterbox box, UiRect screen, Scene? scene, IAdSurfaces ads, bool paused, VoiceMode? voiceModeShown)
    {
        ArgumentNullException.ThrowIfNull(surface);
        surface.Begin(box);
        try
        {
            if (scene is not null)
            {
                _tree.Draw(scene.Root, screen, surface);
            }

            _ads.Draw(ads, screen, box.WindowInVirtual, surface);
            if (voiceModeShown is VoiceMode mode)
            {
                _voiceMode.Draw(mode, screen, surface);
            }

            if (paused)
            {
                _pause.Draw(box.WindowInVirtual, surface);
            }
        }
        finally
        {
            surface.End();
        }
    }
}
