using System;
using System.Collections.Generic;
using TangoQuest.Engine;
using TangoQuest.Engine.Ads.Network;
using TangoQuest.Engine.Input;
using TangoQuest.Engine.Scenes;
using TangoQuest.Engine.Services;
using TangoQuest.Engine.Ui;
using TangoQuest.TestSupport;
using Xunit;

namespace TangoQuest.Tests.Support;

/// <summary>
/// The whole game headless, built as the window builds it: the real scene files, the offline ad
/// network and a frame clock the test steps. The game state starts at zero, as at a fresh launch.
/// </summary>
public sealed class GameHarness
{
    public const float FrameSeconds = 1f / 60f;

    public GameHarness(
        AdNetworkMode mode = AdNetworkMode.Normal,
        IRandomSource? random = null,
        int networkSeed = 7,
        string? sceneFolder = null,
        LearnerRecord? learner = null,
        PlayerSettings? player = null)
    {
        Random = random ?? new ScriptedRandom();
        GameParts game = GameSetup.Build(new GameSettings
        {
            Log = Log,
            Application = Application,
            Random = Random,
            AdNetworkRandom = new SystemRandomSource(networkSeed),
            AdMode = mode,
            SceneFolder = sceneFolder ?? GameSetup.SceneFolder,
            Learner = learner,
            Player = player,
        });
        Network = game.AdNetwork;
        Runtime = game.Runtime;
        Learning = game.Learning;
    }

    public RecordingLog Log { get; } = new();

    public FakeApplicationControl Application { get; } = new();

    public IRandomSource Random { get; }

    public OfflineAdNetwork Network { get; }

    public GameRuntime Runtime { get; }

    /// <summary>The record and settings the learning screens share (a fresh, unsaved pair unless the test gave its own).</summary>
    public LearningLoop Learning { get; }

    public LearnerRecord Record => Learning.Record;

    public Scene Scene => Runtime.CurrentScene;

    public MainManager Main => Scene.Find<MainManager>();

    public AdManager Ads => Scene.Find<AdManager>();

    /// <summary>Opens the launch scene, as the host does at start-up.</summary>
    public GameHarness Launch()
    {
        Runtime.Start();
        return this;
    }

    /// <summary>Every cue the frames raised so far, in order, as the host would have heard them.</summary>
    public List<string> CueJournal { get; } = new();

    /// <summary>The same cues as "cue@target": the element each reaction is about.</summary>
    public List<string> CueTargets { get; } = new();

    /// <summary>Raised after every frame the harness runs, where the host would draw.</summary>
    public event Action? FrameRan;

    public void Frame(float elapsedSeconds = FrameSeconds) => Run(elapsedSeconds, ReadOnlySpan<InputEvent>.Empty);

    public void Frames(int count, float elapsedSeconds = FrameSeconds)
    {
        for (int i = 0; i < count; i++)
        {
            Frame(elapsedSeconds);
        }
    }

    /// <summary>Runs frames of game time (the clock stands still behind an interstitial, so real frames are counted too).</summary>
    public void Seconds(float seconds, float elapsedSeconds = FrameSeconds)
    {
        int frames = (int)MathF.Ceiling(seconds / elapsedSeconds);
        Frames(frames, elapsedSeconds);
    }

    /// <summary>A tap at the centre of a shown element, routed like a player's tap, in one frame.</summary>
    public void Tap(string elementPath, float elapsedSeconds = FrameSeconds)
    {
        UiElement element = Scene.FindElement<UiElement>(elementPath);
        Assert.True(element.IsShownInHierarchy, $"\"{elementPath}\" is not shown, so a player could not tap it.");
        UiRect bounds = UiLayout.BoundsOf(element);
        TapAt(bounds.CenterX, bounds.CenterY, elapsedSeconds);
    }

    public void TapAt(float x, float y, float elapsedSeconds = FrameSeconds) => Run(elapsedSeconds, [InputEvent.Tap(x, y)]);

    public void Press(GameKey key, float elapsedSeconds = FrameSeconds) => Run(elapsedSeconds, [InputEvent.KeyPress(key)]);

    /// <summary>Holds a shown element down for <paramref name="seconds"/> of frames, as a finger kept on it, then lets go.</summary>
    public void Hold(string elementPath, float seconds, float elapsedSeconds = FrameSeconds)
    {
        UiElement element = Scene.FindElement<UiElement>(elementPath);
        Assert.True(element.IsShownInHierarchy, $"\"{elementPath}\" is not shown, so a player could not hold it.");
        UiRect bounds = UiLayout.BoundsOf(element);
        HoldAt(InputEvent.HeldAt(bounds.CenterX, bounds.CenterY), seconds, elapsedSeconds);
    }

    /// <summary>A key pressed and held for <paramref name="seconds"/> of frames, then let go.</summary>
    public void HoldKey(GameKey key, float seconds, float elapsedSeconds = FrameSeconds)
    {
        Run(elapsedSeconds, [InputEvent.KeyPress(key), InputEvent.KeyHeld(key)]);
        HoldAt(InputEvent.KeyHeld(key), seconds - elapsedSeconds, elapsedSeconds);
    }

    /// <summary>Runs frames until the screen is on <paramref name="scene"/>.</summary>
    public void Until(string scene)
    {
        for (int guard = 0; Scene.Name != scene; guard++)
        {
            Assert.True(guard < 10, $"{scene} never came; still on {Scene.Name}.");
            Frame();
        }
    }

    /// <summary>The answer key (1, 2, 3) whose button carries the current question's row.</summary>
    public GameKey CorrectKey()
    {
        MainManager main = Main;
        int index = Array.IndexOf(main.lstQ, main.list_Question[AppInfo.i_QuestionIdx]);
        Assert.InRange(index, 0, 2);
        return (GameKey)index;
    }

    /// <summary>An answer key whose button does not carry the current question's row.</summary>
    public GameKey WrongKey()
    {
        MainManager main = Main;
        int index = Array.FindIndex(main.lstQ, row => row != main.list_Question[AppInfo.i_QuestionIdx]);
        return (GameKey)index;
    }

    /// <summary>Closes an interstitial that is on screen, waiting until its close control is enabled.</summary>
    public bool CloseInterstitialIfShown()
    {
        if (!Network.CapturesInput)
        {
            return false;
        }

        for (int guard = 0; Network.CapturesInput && !Network.InterstitialSurface.IsCloseEnabled; guard++)
        {
            Assert.True(guard < 100_000, "The interstitial's close control never became enabled.");
            Frame();
        }

        if (!Network.CapturesInput)
        {
            return true; // it ended on its own
        }

        UiRect close = Network.InterstitialSurface.CloseBounds;
        TapAt(close.CenterX, close.CenterY);
        return true;
    }

    /// <summary>Runs frames until the stage's set-up and its advert are over and its clock runs.</summary>
    public void UntilPlaying()
    {
        for (int guard = 0; Main.flg_timeStop || CloseInterstitialIfShown(); guard++)
        {
            Assert.True(guard < 10_000, $"Stage {AppInfo.i_Stage} never started.");
            Frame();
        }
    }

    /// <summary>Answers correctly until the stage is cleared, closing interstitials that come up.</summary>
    public void ClearStage()
    {
        int stage = AppInfo.i_Stage;
        for (int guard = 0; AppInfo.i_Stage == stage; guard++)
        {
            Assert.True(guard < 10_000, $"Stage {stage} was never cleared.");
            Frame();
            if (CloseInterstitialIfShown() || Main.flg_timeStop)
            {
                continue;
            }

            Press(CorrectKey());
        }
    }

    public List<string> ErrorLines => Log.Errors;

    private void HoldAt(InputEvent held, float seconds, float elapsedSeconds)
    {
        int frames = (int)MathF.Ceiling(seconds / elapsedSeconds);
        for (int i = 0; i < frames; i++)
        {
            Run(elapsedSeconds, [held]);
        }
    }

    private void Run(float elapsedSeconds, ReadOnlySpan<InputEvent> input)
    {
        Runtime.RunFrame(elapsedSeconds, input);
        foreach (SceneCue cue in Runtime.Cues)
        {
            CueJournal.Add(cue.Name);
            CueTargets.Add(cue.Name + "@" + cue.Target.Name);
        }

        FrameRan?.Invoke();
    }
}
