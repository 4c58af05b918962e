using System;
using TangoQuest.Engine;
using TangoQuest.Engine.Ads;
using TangoQuest.Engine.Input;
using TangoQuest.Engine.Scenes;
using TangoQuest.Engine.Ui;

namespace TangoQuest.Desktop.Audio;

/// <summary>
/// Tells from the outside, frame by frame, when a sound is due, so the game logic never knows
/// about audio. It compares the game state before and after each frame: the question position
/// moving on is a correct answer; the stage number rising is a stage clear; the result screen
/// opening on a game over is the time running out; an answer button pressed this frame that now
/// shows the wrong mark is a wrong answer (so a second wrong tap on the same button sounds too).
/// </summary>
internal sealed class SoundCueDetector
{
    private const string WrongMarkSprite = "mark_wrong";
    private const string MarkImageName = "Image";
    private const int LastStage = 4;

    private readonly GameRuntime _runtime;
    private readonly IAdNetworkDriver _ads;
    private readonly UiShortcutFinder _shortcuts = new();
    private Scene? _scene;
    private int _questionIndex;
    private int _stage;
    private ButtonElement? _answerPressed;

    public SoundCueDetector(GameRuntime runtime, IAdNetworkDriver ads)
    {
        _runtime = runtime;
        _ads = ads;
    }

    public void BeforeFrame(ReadOnlySpan<InputEvent> input)
    {
        _scene = _runtime.Scenes.Current;
        _questionIndex = AppInfo.i_QuestionIdx;
        _stage = AppInfo.i_Stage;
        _answerPressed = null;
        if (_scene is null || _ads.CapturesInput || _runtime.Scenes.HasPendingLoad)
        {
            return;
        }

        foreach (InputEvent inputEvent in input)
        {
            ButtonElement? button = inputEvent.Kind == InputEventKind.Tap
                ? _runtime.ButtonAt(inputEvent.X, inputEvent.Y)
                : _shortcuts.Find(_scene.Root, VirtualScreen.Bounds, ShortcutOf(inputEvent.Key));
            if (button?.Shortcut is ButtonShortcut.Answer1 or ButtonShortcut.Answer2 or ButtonShortcut.Answer3)
            {
                _answerPressed = button;
            }
        }
    }

    public SoundCue AfterFrame()
    {
        Scene? scene = _runtime.Scenes.Current;
        if (scene is null)
        {
            return SoundCue.None;
        }

        if (!ReferenceEquals(scene, _scene))
        {
            return scene.Name == AppInfo.SCENE_GAMEOVER && _scene?.Name == AppInfo.SCENE_MAIN && AppInfo.i_Stage <= LastStage
                ? SoundCue.TimeUp
                : SoundCue.None;
        }

        if (scene.Name != AppInfo.SCENE_MAIN)
        {
            return SoundCue.None;
        }

        if (AppInfo.i_Stage > _stage)
        {
            return SoundCue.StageClear;
        }

        if (AppInfo.i_QuestionIdx > _questionIndex)
        {
            return SoundCue.Correct;
        }

        return _answerPressed is not null && ShowsWrongMark(_answerPressed) ? SoundCue.Wrong : SoundCue.None;
    }

    private static bool ShowsWrongMark(ButtonElement button)
    {
        var children = button.Children;
        for (int i = 0; i < children.Count; i++)
        {
            if (children[i] is ImageElement { Name: MarkImageName, IsVisible: true } image && image.Sprite?.Name == WrongMarkSprite)
            {
                return true;
            }
        }

        return false;
    }

    private static ButtonShortcut ShortcutOf(GameKey key) => key switch
    {
        GameKey.Answer1 => ButtonShortcut.Answer1,
        GameKey.Answer2 => ButtonShortcut.Answer2,
        GameKey.Answer3 => ButtonShortcut.Answer3,
        GameKey.Primary => ButtonShortcut.Primary,
        _ => ButtonShortcut.Back,
    };
}
