/*
 * Plays a real session without a window and checks which cue the detector reports for each frame.
 * The constructor builds the game with fixed random seeds, attaches the detector and then starts
 * the runtime; from there each frame goes through Step. The test learns the right answer from the
 * game's own log: Lines keeps the text after "Ans:", and RightButton and WrongButton compare it
 * with the texts on the buttons. Progress is read from static AppInfo fields.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using TangoQuest.Desktop.Audio;
using TangoQuest.Desktop.Hosting;
using TangoQuest.Engine;
using TangoQuest.Engine.Ads.Network;
using TangoQuest.Engine.Input;
using TangoQuest.Engine.Services;
using TangoQuest.Engine.Ui;

namespace TangoQuest.Desktop.Tests.Audio;

/// <summary>The real game, headless, with the detector watching each frame as the window's loop does.</summary>
public sealed class SoundCueDetectorTests
{
    private const float Frame = 0.1f;

    private readonly Lines _log = new();
    private readonly GameRuntime _runtime;
    private readonly SoundCueDetector _detector;

    public SoundCueDetectorTests()
    {
        GameParts game = GameSetup.Build(new GameSettings
        {
            Log = _log,
            Application = new HostApplicationControl(false),
            Random = new SystemRandomSource(7),
            AdNetworkRandom = new SystemRandomSource(2),
            AdMode = AdNetworkMode.Off,
        });
        _runtime = game.Runtime;
        _detector = new SoundCueDetector(_runtime, game.AdNetwork);
        _runtime.Start();
    }

    [Fact]
    public void Correct_and_wrong_taps_a_stage_clear_and_a_time_out_each_sound_once()
    {
        // The key press and five empty frames cover 0.6 s of game time, by the end of which the
        // main scene must be up without a single cue.
        List<SoundCue> heard = Run(InputEvent.KeyPress(GameKey.Primary));
        heard.AddRange(Frames(5));
        Assert.Equal(AppInfo.SCENE_MAIN, _runtime.CurrentScene.Name);
        Assert.Empty(heard);

        Assert.Equal([SoundCue.Wrong], Run(Press(WrongButton())));
        Assert.Equal([SoundCue.Wrong], Run(Press(WrongButton())));
        Assert.Equal([SoundCue.Correct], Run(Press(RightButton())));
        // One right answer was given above, so i runs from 1 to 13 to make fourteen; the
        // fifteenth, after the loop, clears the stage and must sound StageClear in place of
        // Correct.
        for (int i = 1; i < 14; i++)
        {
            Assert.Equal([SoundCue.Correct], Run(Press(RightButton())));
        }

        Assert.Equal([SoundCue.StageClear], Run(Press(RightButton())));
        Assert.Equal(1, AppInfo.i_Stage);

        heard = Run(InputEvent.KeyPress(GameKey.Primary));
        // 700 frames of 0.1 s are 70 s of game time without an answer, long enough for the clock
        // to run out; over the whole stretch only one cue may be heard.
        heard.AddRange(Frames(700));
        Assert.Equal(AppInfo.SCENE_GAMEOVER, _runtime.CurrentScene.Name);
        Assert.Equal([SoundCue.TimeUp], heard);
    }

    /// <summary>
    /// Any shortcut other than Answer1 and Answer2 becomes the Answer3 key, so only the three
    /// answer buttons may be passed in.
    /// </summary>
    private static InputEvent Press(ButtonElement button) => InputEvent.KeyPress(button.Shortcut switch
    {
        ButtonShortcut.Answer1 => GameKey.Answer1,
        ButtonShortcut.Answer2 => GameKey.Answer2,
        _ => GameKey.Answer3,
    });

    /// <summary>
    /// Single throws when no button or more than one shows the answer, so it also checks that the
    /// choices hold the right text exactly once.
    /// </summary>
    private ButtonElement RightButton() => AnswerButtons().Single(b => b.FindFirstVisibleText()!.Text == _log.LastAnswer);

    private ButtonElement WrongButton() => AnswerButtons().First(b => b.FindFirstVisibleText()!.Text != _log.LastAnswer);

    private IEnumerable<ButtonElement> AnswerButtons() =>
        new[] { "btn_1", "btn_2", "btn_3" }.Select(name => _runtime.CurrentScene.FindElement<ButtonElement>(name));

    private List<SoundCue> Run(InputEvent input)
    {
        var heard = new List<SoundCue>();
        Step(heard, [input]);
        return heard;
    }

    private List<SoundCue> Frames(int count)
    {
        var heard = new List<SoundCue>();
        for (int i = 0; i < count; i++)
        {
            Step(heard, []);
        }

        return heard;
    }

    /// <summary>
    /// The detector has to see the state on both sides of the frame, so BeforeFrame, RunFrame and
    /// AfterFrame must run in this order and with the same input. AfterFrame gives one cue at most,
    /// and None is left out so that an empty list means silence.
    /// </summary>
    private void Step(List<SoundCue> heard, InputEvent[] input)
    {
        _detector.BeforeFrame(input);
        _runtime.RunFrame(Frame, input);
        SoundCue cue = _detector.AfterFrame();
        if (cue != SoundCue.None)
        {
            heard.Add(cue);
        }
    }

    private sealed class Lines : ILogSink
    {
        public string LastAnswer { get; private set; } = string.Empty;

        /// <summary>
        /// A line such as "Ans:apple" leaves "apple" in LastAnswer until the next one of its kind;
        /// other lines are ignored.
        /// </summary>
        public void Info(string line)
        {
            if (line.StartsWith("Ans:", StringComparison.Ordinal))
            {
                LastAnswer = line["Ans:".Length..];
            }
        }

        /// <summary>
        /// Throwing makes an error logged by the game fail the test, where it would otherwise go
        /// unnoticed.
        /// </summary>
        public void Error(string line) => throw new InvalidOperationException(line);
    }
}
