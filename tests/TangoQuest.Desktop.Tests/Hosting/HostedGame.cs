using System.Collections.Generic;
using TangoQuest.Desktop.Hosting;
using TangoQuest.Desktop.Layout;
using TangoQuest.Desktop.Rendering;
using TangoQuest.Desktop.Tests.Rendering;
using TangoQuest.Desktop.Text;
using TangoQuest.Engine.Input;
using TangoQuest.Engine.Ui;
using TangoQuest.Tests.Support;

namespace TangoQuest.Desktop.Tests.Hosting;

/// <summary>
/// The real game headless with the host's side of each frame as the window runs it (effects,
/// scene changes, the clock held, frames not drawn), every drawn frame painted onto a recording
/// surface. The window's own parts (device, audio) are all that is left out.
/// </summary>
internal sealed class HostedGame : IHostSounds
{
    public const float FrameSeconds = 1f / 60f;

    private static TextSystem? _text;
    private readonly ScreenPainter _painter;
    private readonly List<InputEvent> _input = new();

    public HostedGame(GameHarness game)
    {
        Game = game;
        Pause = new PauseState(new HostApplicationControl(false));
        game.Launch();
        Frame = new HostFrame(game.Runtime, CueMap.For(game.Runtime.Scenes), Pause, this);
        _text ??= LaidOut(game);
        _painter = new ScreenPainter(_text.Cache, new ButtonStates(), Frame.Effects);
        Frame.Launched();
    }

    public GameHarness Game { get; }

    public HostFrame Frame { get; }

    public PauseState Pause { get; }

    /// <summary>Every frame drawn, in order.</summary>
    public List<DrawnFrame> Drawn { get; } = new();

    /// <summary>Sounds and tunes played, in order.</summary>
    public List<string> Heard { get; } = new();

    public Letterbox Box { get; set; } = Letterbox.Fit(540, 960);

    public int FramesRun { get; private set; }

    public void Play(string sound) => Heard.Add(sound);

    public void PlayMusic(string tune) => Heard.Add(tune);

    public void React(VoiceCue voice, string? text)
    {
    }

    public void Step(params InputEvent[] input)
    {
        _input.Clear();
        _input.AddRange(input);
        Frame.Run(FrameSeconds, _input, Drawn.Count > 0);
        FramesRun++;
        if (!Frame.LoadPending)
        {
            Draw();
        }
    }

    public void Steps(int count)
    {
        for (int i = 0; i < count; i++)
        {
            Step();
        }
    }

    public void Seconds(float seconds) => Steps((int)System.MathF.Ceiling(seconds / FrameSeconds));

    /// <summary>A tap at the centre of a shown element.</summary>
    public void Tap(string elementPath)
    {
        UiRect bounds = UiLayout.BoundsOf(Game.Scene.FindElement<UiElement>(elementPath));
        Step(InputEvent.Tap(bounds.CenterX, bounds.CenterY));
    }

    public void Press(GameKey key) => Step(InputEvent.KeyPress(key));

    /// <summary>Paints the frame as it is now onto <paramref name="surface"/>, without recording it in <see cref="Drawn"/>.</summary>
    public void PaintOnto(IDrawSurface surface, bool muted = false)
    {
        _painter.PaintGame(surface, Box, VirtualScreen.Bounds, Game.Scene, Game.Network);
        _painter.PaintOver(surface, Box, Frame.Layers(muted));
    }

    private void Draw()
    {
        bool startsChange = Frame.Change.NeedsPicture;
        if (startsChange)
        {
            _painter.HoldSceneBefore();
            Frame.Change.PictureMade();
        }

        HostLayers layers = Frame.Layers(muted: false);
        var surface = new RecordingSurface();
        _painter.PaintFrame(surface, Box, VirtualScreen.Bounds, Game.Scene, Game.Network, layers);
        Drawn.Add(new DrawnFrame(FramesRun, Game.Scene.Name, surface, startsChange, layers));
    }

    private static TextSystem LaidOut(GameHarness game)
    {
        List<LayoutKey> plan = WarmPlan.Build(game.Runtime.Scenes, game.Runtime.Services.Numbers, game.Network.InterstitialSurface.CloseBounds);
        var text = new TextSystem(DesktopFiles.Fonts, plan, 0.75f);
        GlyphWarmer.LayOut(text.Cache, plan);
        return text;
    }

    /// <summary>One frame as drawn: its number, its scene, what was drawn, whether a scene change starts on it, and the host's layers.</summary>
    public sealed record DrawnFrame(int Number, string Scene, RecordingSurface Surface, bool StartsChange, HostLayers Layers)
    {
        public bool Draws(string kind, string what) => Surface.Calls.Exists(call => call.Kind == kind && call.What == what);
    }
}
