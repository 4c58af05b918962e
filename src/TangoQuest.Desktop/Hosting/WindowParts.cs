/*
 * Binds the session's sprites to the graphics device, then builds the surface and painter over
 * that session, so both draw from its one text store.
 */
using System;
using Microsoft.Xna.Framework.Graphics;
using TangoQuest.Desktop.Effects;
using TangoQuest.Desktop.Rendering;

namespace TangoQuest.Desktop.Hosting;

/// <summary>What the window's frames work with, made in one step once the session is joined and the graphics device exists.</summary>
internal sealed class WindowParts : IDisposable
{
    public WindowParts(GameSession session, GraphicsDevice device, ButtonStates buttons, WindowControls controls, EffectPlayer effects)
    {
        ArgumentNullException.ThrowIfNull(session);
        Session = session;
        Controls = controls;
        session.Sprites.Attach(new DeviceTextures(device));
        session.Sprites.FinishFirst();
        Surface = new SpriteBatchSurface(device, session.Sprites, session.Text);
        Painter = new ScreenPainter(session.Text.Cache, buttons, effects);
    }

    public GameSession Session { get; }

    public WindowControls Controls { get; }

    public SpriteBatchSurface Surface { get; }

    public ScreenPainter Painter { get; }

    /// <summary>
    /// Leaves the session alone, since the host disposes it.
    /// </summary>
    public void Dispose()
    {
        Surface.Dispose();
        // Sound is set only after the first drawn frame, once the audio device has opened, so it
        // is still null if the window closes earlier.
        Controls.Sound?.Dispose();
    }
}
