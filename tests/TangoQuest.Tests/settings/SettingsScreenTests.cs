/*
 * Drives the settings screen headless through GameHarness and checks what it does to the settings
 * model, the host and the learner's record. Each test starts with SettingsScreen(), which builds a
 * record of three games, opens the settings over this class's own store and host, and goes from
 * the title to the screen. The tests then tap, press or hold, run a frame, and read the outcome
 * from the scene's elements, the model, _host.Told or _record. xUnit creates a new instance for
 * each test case, so these fields carry nothing from one case to the next.
 */
using System.Collections.Generic;
using TangoQuest.Engine.Input;
using TangoQuest.Engine.Services;
using TangoQuest.Engine.Ui;
using TangoQuest.Tests.Support;
using Xunit;

namespace TangoQuest.Tests.Settings;

/// <summary>The settings screen on the real scene file: the three settings, and the parent gate in front of wiping the record.</summary>
public sealed class SettingsScreenTests
{
    private readonly RecordingSettingsHost _host = new();
    private readonly MemoryRecordStore _settingsStore = new();
    /// <summary>
    /// Null until SettingsScreen() fills it, so a test has to open the screen before it reads the
    /// record.
    /// </summary>
    private LearnerRecord _record = null!;

    [Theory]
    [InlineData("tap")]
    [InlineData("key")]
    public void Each_setting_changes_by_its_button_or_its_key_tells_the_host_and_shows_its_new_state(string how)
    {
        GameHarness game = SettingsScreen();
        PlayerSettings settings = game.Learning.Settings;
        Assert.Equal(("オン", "もんだいで よむ", "オフ"), Shown(game));
        // Drops whatever the host was told while the game was built and launched, so the
        // comparison below sees the changes made here and nothing else.
        _host.Told.Clear();

        Change(game, how, "btn_sound", GameKey.Answer1);
        Change(game, how, "btn_voice", GameKey.Answer2);
        Change(game, how, "btn_slow", GameKey.Answer3);
        game.Frame();
        Assert.Equal((false, VoiceMode.AfterRightAnswer, true), (settings.SoundOn, settings.Voice, settings.SlowMode));
        // Three settings changed but two lines are expected: the recording host notes sound and
        // voice, and slow mode lives in the model alone.
        Assert.Equal(["sound off", "voice AfterRightAnswer"], _host.Told);
        Assert.Equal(("オフ", "あたったら よむ", "オン"), Shown(game));

        // The voice button goes round its modes: two more presses from AfterRightAnswer come back
        // to OnQuestion.
        Change(game, how, "btn_voice", GameKey.Answer2);
        Change(game, how, "btn_voice", GameKey.Answer2);
        game.Frame();
        Assert.Equal(VoiceMode.OnQuestion, settings.Voice);

        // The host's own mute key changes the model while the screen is up.
        settings.SoundOn = true;
        game.Frame();
        Assert.Equal("オン", Shown(game).Sound);

        game.Press(GameKey.Back);
        game.Frame();
        Assert.Equal(AppInfo.SCENE_START, game.Scene.Name);
    }

    /// <summary>
    /// Hold turns seconds into frames of 1/60 s, rounded up. 2.9 s gives about 174 frames, short of
    /// the 180 that make three seconds; 3.05 s gives about 183, a small margin so that rounding in
    /// the summed frame times cannot leave the hold short.
    /// </summary>
    public static TheoryData<string, float[], bool> Holds => new()
    {
        // what, seconds held each time (let go between), whether the confirmation comes up
        { "a tap", [0.1f], false },
        { "just short of three seconds", [2.9f], false },
        { "three seconds", [3.05f], true },
        { "two holds that add up to more, let go between", [2f, 2f], false },
    };

#pragma warning disable xUnit1026 // The first column names the case in the test list.
    [Theory]
    [MemberData(nameof(Holds))]
    public void The_wiping_control_opens_its_confirmation_only_after_three_seconds_held_in_one_go(string what, float[] holds, bool confirms)
    {
        GameHarness game = SettingsScreen();
        foreach (float seconds in holds)
        {
            game.Hold("btn_reset", seconds);
            // This frame without input is the letting go. Hold sends held frames only, so without
            // it the two holds of 2 s would run together as one of 4 s and open the confirmation.
            game.Frame();
        }

        Assert.Equal(confirms, Confirmation(game));
        Assert.Equal(SettingsManager.ResetIdle, game.Scene.FindElement<TextElement>("txt_reset").Text);
        // Even when the confirmation has come up, the record still has its three games: the hold
        // only asks, it does not wipe.
        Assert.Equal(3, _record.GamesPlayed);
    }
#pragma warning restore xUnit1026

    [Fact]
    public void Held_the_control_counts_down_the_seconds_left_and_Enter_held_works_as_a_finger_does()
    {
        GameHarness game = SettingsScreen();
        var labels = new List<string>();
        TextElement label = game.Scene.FindElement<TextElement>("txt_reset");
        // Runs after every frame but keeps a label only when it differs from the last one kept, so
        // some 183 frames shrink to the four texts compared below.
        game.FrameRan += () =>
        {
            if (labels.Count == 0 || labels[^1] != label.Text)
            {
                labels.Add(label.Text);
            }
        };

        game.HoldKey(GameKey.Primary, 3.05f);
        // The idle text comes last, not first: the handler was added after the screen's earlier
        // frames, and the first held frame already shows the countdown.
        Assert.Equal(["あと 3びょう", "あと 2びょう", "あと 1びょう", SettingsManager.ResetIdle], labels);
        Assert.True(Confirmation(game));
    }

    [Fact]
    public void The_confirmation_wipes_the_record_only_on_its_own_button_and_Enter_or_Esc_there_keep_it()
    {
        GameHarness game = SettingsScreen();
        game.HoldKey(GameKey.Primary, 3.05f);
        // HoldKey opens with a fresh key press, which the confirmation takes as its answer. The
        // second that follows is too short to bring the confirmation up again.
        game.HoldKey(GameKey.Primary, 1f); // still holding, or pressing again: Enter is "no" here
        Assert.False(Confirmation(game));
        Assert.Equal(3, _record.GamesPlayed);

        game.Hold("btn_reset", 3.05f);
        game.Press(GameKey.Back);
        Assert.False(Confirmation(game));
        Assert.Equal(LearningScenes.Settings, game.Scene.Name); // Esc closed the confirmation, not the screen
        Assert.Equal(3, _record.GamesPlayed);

        game.Hold("btn_reset", 3.05f);
        game.Tap("btn_reset"); // beneath the confirmation: out of reach
        Assert.True(Confirmation(game));
        // The same key switches the sound on the screen beneath; while the confirmation is up it
        // means "yes" and wipes the record.
        game.Press(GameKey.Answer1);
        Assert.False(Confirmation(game));
        Assert.Equal((0, 0), (_record.GamesPlayed, _record.LearnedCount));
        Assert.True(game.Scene.FindElement<UiElement>("txt_reset_done").IsShownInHierarchy);
    }

    private static void Change(GameHarness game, string how, string button, GameKey key)
    {
        if (how == "tap")
        {
            game.Tap(button);
        }
        else
        {
            game.Press(key);
        }
    }

    private static (string Sound, string Voice, string Slow) Shown(GameHarness game) =>
        (game.Scene.FindElement<TextElement>("txt_sound").Text, game.Scene.FindElement<TextElement>("txt_voice").Text, game.Scene.FindElement<TextElement>("txt_slow").Text);

    private static bool Confirmation(GameHarness game) => game.Scene.FindElement<UiElement>("confirm").IsShownInHierarchy;

    /// <summary>
    /// Leaves the game on the settings scene with a record of three runs, in each of which one word
    /// (rows 0, 1 and 2) was shown and answered correctly. That non-zero count is what lets the
    /// tests tell a kept record from a wiped one.
    /// </summary>
    private GameHarness SettingsScreen()
    {
        _record = LearnerRecord.Open(new MemoryRecordStore());
        for (int game = 0; game < 3; game++)
        {
            _record.RunStarted();
            _record.WordShown(game);
            _record.WordAnswered(game, true);
        }

        var harness = new GameHarness(
            Engine.Ads.Network.AdNetworkMode.Off,
            learner: _record,
            player: PlayerSettings.Open(_settingsStore, _host)).Launch();
        // On the title the third answer key opens the settings; the scene is checked after one
        // more frame, when the change has taken place.
        harness.Press(GameKey.Answer3);
        harness.Frame();
        Assert.Equal(LearningScenes.Settings, harness.Scene.Name);
        return harness;
    }
}
