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
/// itself shows: a scene change's veil, the time-up sign, the voice mode just chosen, the pause sign
/// and the muted sign. The game's part is recorded as it is drawn: while a scene change dips from
/// the scene before, that scene's last picture is drawn again from its recording.
/// </summary>
internal sealed class ScreenPainter
{
    private readonly TreeRenderer _tree;
    private readonly AdSurfaceRenderer _ads;
    private readonly PauseOverlayRenderer _pause;
    private readonly EffectPlayer _effects;
    private readonly VoiceModeRenderer _voiceMode;

    // The veil is the pause sign's dark plum, so a change dims the screen as the pause does.
    private static readonly UiColor VeilColor = new(40, 30, 50, 255);

    // The last picture of the scene before a change; swapped with the last picture, so neither list is made anew.
    private PictureRecorder _sceneBefore = new();
    private bool _hasSceneBefore;

    // The last frame painted was the scene before, drawn again: it is what is on screen.
    private bool _showedSceneBefore;

    public ScreenPainter(TextLayoutCache texts, ButtonStates buttons, EffectPlayer effects)
    {
        _effects = effects;
        _tree = new TreeRenderer(texts, buttons, effects);
        _ads = new AdSurfaceRenderer(texts);
        _pause = new PauseOverlayRenderer(texts);
        _voiceMode = new VoiceModeRenderer(texts);
    }

    /// <summary>The last picture of the game drawn, kept by a scene change as the scene before.</summary>
    public PictureRecorder LastPicture { get; private set; } = new();

    /// <summary>
    /// Keeps the last picture drawn as the scene before, which <see cref="Paint"/> draws while a
    /// change shows it. A change that comes while the scene before is still drawn keeps it: it is what is on screen.
    /// </summary>
    public void HoldSceneBefore()
    {
        if (!_showedSceneBefore)
        {
            (_sceneBefore, LastPicture) = (LastPicture, _sceneBefore);
        }

        _hasSceneBefore = true;
    }

    /// <summary>The scene before can no longer be drawn (its texts and textures were made again): a change shows the new scene at once.</summary>
    public void ForgetSceneBefore()
    {
        _hasSceneBefore = false;
        _showedSceneBefore = false;
    }

    /// <summary>Draws the game's picture on <paramref name="surface"/>, recording it.</summary>
    public void PaintGame(IDrawSurface surface, Letterbox box, UiRect screen, Scene? scene, IAdSurfaces ads)
    {
        _showedSceneBefore = false;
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
        if (layers.Veil > 0)
        {
            surface.SetClip(window);
            surface.FillRect(window, VeilColor with { A = (byte)MathF.Round(Math.Clamp(layers.Veil, 0, 1) * 255) }, 0);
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
            PaintFrame(surface, box, screen, scene, ads, layers);
        }
        finally
        {
            surface.End();
        }
    }

    /// <summary>A whole frame's drawing on any surface: the game, or the scene before while a change shows it, and the host's layers over it.</summary>
    public void PaintFrame(IDrawSurface surface, Letterbox box, UiRect screen, Scene? scene, IAdSurfaces ads, in HostLayers layers)
    {
        if (layers.SceneBefore && _hasSceneBefore)
        {
            _sceneBefore.Replay(surface);
            _showedSceneBefore = true;
        }
        else
        {
            PaintGame(surface, box, screen, scene, ads);
        }

        PaintOver(surface, box, layers);
    }
}
