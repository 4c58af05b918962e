using System;
using TangoQuest.Engine;
using TangoQuest.Engine.Ads.Network;
using TangoQuest.Engine.Input;
using TangoQuest.Engine.Scenes;
using TangoQuest.Engine.Services;
using TangoQuest.Engine.Ui;
using TangoQuest.TestSupport;

namespace TangoQuest.GameBenchmarks.Game;

/// <summary>The game on its real scenes with the offline ad network, stepped by the caller; nothing is drawn.</summary>
internal sealed class HeadlessGame
{
    private readonly InputEvent[] _one = new InputEvent[1];

    public HeadlessGame(AdNetworkMode mode, int seed, ILogSink log)
    {
        GameParts game = GameSetup.Build(new GameSettings
        {
            Log = log,
            Application = new FakeApplicationControl(),
            Random = new SystemRandomSource(seed),
            AdNetworkRandom = new SystemRandomSource(seed ^ 0x5EED),
            AdMode = mode,
        });
        Network = game.AdNetwork;
        Runtime = game.Runtime;
        Runtime.Start();
    }

    public OfflineAdNetwork Network { get; }

    public GameRuntime Runtime { get; }

    public Scene Scene => Runtime.CurrentScene;

    public void Frame(float elapsedSeconds) => Runtime.RunFrame(elapsedSeconds, ReadOnlySpan<InputEvent>.Empty);

    public void Key(GameKey key, float elapsedSeconds)
    {
        _one[0] = InputEvent.KeyPress(key);
        Runtime.RunFrame(elapsedSeconds, _one);
    }

    public void TapAt(float x, float y, float elapsedSeconds)
    {
        _one[0] = InputEvent.Tap(x, y);
        Runtime.RunFrame(elapsedSeconds, _one);
    }

    public void Tap(string elementName, float elapsedSeconds)
    {
        UiRect bounds = UiLayout.BoundsOf(Scene.FindElement<UiElement>(elementName));
        TapAt(bounds.CenterX, bounds.CenterY, elapsedSeconds);
    }

    /// <summary>The answer key whose button carries the current question's row, or -1 when no question is up.</summary>
    public int CorrectChoice()
    {
        MainManager main = Scene.Find<MainManager>();
        if (main.lstQ.Length != 3 || AppInfo.i_QuestionIdx < 0 || AppInfo.i_QuestionIdx >= StageTable.RunLength)
        {
            return -1;
        }

        return Array.IndexOf(main.lstQ, main.list_Question[AppInfo.i_QuestionIdx]);
    }

    /// <summary>Closes a shown interstitial once its close control is enabled; false if none is up.</summary>
    public bool CloseInterstitial(float elapsedSeconds)
    {
        if (!Network.CapturesInput)
        {
            return false;
        }

        // A show can also end on its own (a failure after its start) before the close control is enabled.
        while (Network.CapturesInput && !Network.InterstitialSurface.IsCloseEnabled)
        {
            Frame(elapsedSeconds);
        }

        if (!Network.CapturesInput)
        {
            return true;
        }

        UiRect close = Network.InterstitialSurface.CloseBounds;
        TapAt(close.CenterX, close.CenterY, elapsedSeconds);
        return true;
    }
}
