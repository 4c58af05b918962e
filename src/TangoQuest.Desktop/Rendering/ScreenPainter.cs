using System;
using TangoQuest.Desktop.Effects;
using TangoQuest.Desktop.Layout;
using TangoQuest.Desktop.Text;
using TangoQuest.Engine.Ads.Network;
using TangoQuest.Engine.Scenes;
using TangoQuest.Engine.Services;
using TangoQuest.Engine.Ui;

namespace TangoQuest.Desktop.Rendering;

/// <summary>
/// One picture of the game: the letterbox's bars from the screen's background, the scene's element
/// tree with its effects, the pops over it and the adverts' surfaces; then, over that, what the host
/// itself shows: the last frame of the scene before while a scene change fades it out, the time-up
/// sign, the voice mode just chosen, the pause sign and the muted sign. The game's part is recorded as it is drawn, so that the
/// next scene change can fade it out.
/// </summary>
internal sealed class ScreenPainter
{
    private readonly TreeRenderer _tree;
    private readonly AdSurfaceRenderer _ads;
    private readonly PauseOverlayRenderer _pause;
    private readonly EffectPlayer _effects;
    private readonly VoiceModeRenderer _voiceMode;

    public ScreenPainter(TextLayoutCache texts, ButtonStates buttons, EffectPlayer effects)
    {
        _effects = effects;
        _tree = new TreeRenderer(texts, buttons, effects);
        _ads = new AdSurfaceRenderer(texts);
        _pause = new PauseOverlayRenderer(texts);
        _voiceMode = new VoiceModeRenderer(texts);
    }

    /// <summary>The last picture of the game drawn, held for a scene change.</summary>
    public PictureRecorder LastPicture { get; } = new();

    /// <summary>Draws the game's picture on <paramref name="surface"/>, recording it.</summary>
    public void PaintGame(IDrawSurface surface, Letterbox box, UiRect screen, Scene? scene, IAdSurfaces ads)
    {
        LastPicture.Start(surface);
        try
        {
            UiRect window = box.WindowInVirtual;
            if (scene is not null)
            {
                HostChrome.DrawBars(LastPicture, window, screen, HostChrome.BackdropOf(scene.Root, screen));
                _tree.Draw(scene.Root, screen, LastPicture);
                _effects.DrawOverlays(LastPicture);
            }

            _ads.Draw(ads, screen, window, LastPicture);
        }
        finally
        {
            LastPicture.Stop();
        }
    }

    /// <summary>Draws what the host shows over the game.</summary>
    public void PaintOver(IDrawSurface surface, Letterbox box, in HostLayers layers)
    {
        ArgumentNullException.ThrowIfNull(surface);
        UiRect window = box.WindowInVirtual;
        if (layers.HeldOpacity > 0)
        {
            surface.DrawHeldPicture(layers.HeldOpacity);
        }

        if (layers.TimeUp)
        {
            _pause.DrawTimeUp(window, surface);
        }

        if (layers.VoiceModeShown is VoiceMode mode)
        {
            _voiceMode.Draw(mode, VirtualScreen.Bounds, surface);
        }

        if (layers.Paused)
        {
            _pause.Draw(window, surface, layers.PausedByFocus);
        }

        if (layers.Muted)
        {
            HostChrome.DrawMuted(surface, window);
        }
    }

    /// <summary>A whole frame on the window's surface.</summary>
    public void Paint(SpriteBatchSurface surface, Letterbox box, UiRect screen, Scene? scene, IAdSurfaces ads, in HostLayers layers)
    {
        ArgumentNullException.ThrowIfNull(surface);
        surface.Begin(box);
        try
        {
            PaintGame(surface, box, screen, scene, ads);
            PaintOver(surface, box, layers);
        }
        finally
        {
            surface.End();
        }
    }
}
