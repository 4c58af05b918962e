/*
 * Exercises the engine's scene handling through whole frames: start order, field binding, scene
 * loads, taps, keys, holds, adverts and failures. A typical test starts a TestGame, hooks a
 * probe's OnTick or OnPress, steps frames and compares the recorded log. The log's line order is
 * the evidence, so many tests clear the start lines before the frames they judge. Within a frame
 * the expected order is input handlers, then ticks in object order, then due routines and delays.
 * Scene and probe lookups read the current scene, so anything needed from an old scene is captured
 * before the load.
 */
using System.Linq;
using System;
using System.Collections.Generic;
using TangoQuest.Engine.Input;
using TangoQuest.Engine.Scenes;
using TangoQuest.Engine.Timing;
using TangoQuest.Engine.Ui;
using Xunit;

namespace TangoQuest.Engine.Tests.Scenes;

public sealed class SceneSystemTests
{
    [Fact]
    public void Start_hooks_run_in_file_order_before_the_first_tick()
    {
        // Started has already run the start hooks but no frame, so the first check sees three
        // Start lines and no Tick.
        TestGame game = TestGame.Started();
        Assert.Equal(["A.Start", "B.Start", "C.Start"], game.Log.Infos);

        game.Frame();

        Assert.Equal(["A.Start", "B.Start", "C.Start", "A.Tick", "B.Tick", "C.Tick"], game.Log.Infos);
    }

    [Fact]
    public void Loader_binds_every_kind_of_field_the_file_names()
    {
        TestGame game = TestGame.Started();
        Probe a = game.Probe("A");

        Assert.Same(game.Scene.FindElement<TextElement>("label"), a.Label);
        Assert.Same(game.Scene.FindElement<ImageElement>("picture"), a.Picture);
        Assert.Same(game.Scene.FindElement<ButtonElement>("btn_press"), a.Button);
        Assert.Same(game.Scene.FindElement<UiElement>("list"), a.Panel);
        Assert.True(game.Scene.TryGetTemplate("row", out UiTemplate row));
        Assert.Same(row, a.Row);
        Assert.Equal("ring", a.Mark?.Name);
        // The repeated "dot" shows that a list field keeps the file's order and its duplicates.
        Assert.Equal(["dot", "ring", "dot"], Array.ConvertAll([.. a.Marks!], sprite => sprite.Name));
        Assert.Same(game.Probe("B"), a.Partner);
        Assert.Equal("dot", game.Scene.FindElement<ImageElement>("picture").Sprite?.Name);
    }

    /// <summary>
    /// In the tick case B.Tick and C.Tick are missing, because the request ends the frame's
    /// remaining calls once A's own tick returns. A request made from a tap or key handler comes
    /// before the ticks, so that frame runs no tick at all.
    /// </summary>
    public static TheoryData<string, InputEvent?, string[]> LoadRequests => new()
    {
        // Where the request is made, the input of that frame, and what that frame still runs.
        { "tick", null, ["A.Tick", "after request in First"] },
        { "tap", InputEvent.Tap(100, 250), ["A.Press", "after request in First"] },
        { "key", InputEvent.KeyPress(GameKey.Primary), ["A.Press", "after request in First"] },
    };

    [Theory]
    [MemberData(nameof(LoadRequests))]
    public void A_requested_load_takes_effect_at_the_next_frame_and_the_old_scene_gets_no_more_calls(string where, InputEvent? input, string[] requestFrame)
    {
        TestGame game = TestGame.Started();
        Probe a = game.Probe("A");
        // The second line is written after Load returns, which proves that the call neither aborts
        // the handler nor swaps the scene on the spot.
        Action<Probe> request = probe =>
        {
            probe.Load("Second");
            probe.Write("after request in " + game.Scene.Name);
        };
        if (where == "tick")
        {
            a.OnTick = request;
        }
        else
        {
            a.OnPress = request;
        }

        // A routine and a delay that would both be due in the frame of the request.
        game.Probe("B").Begin(Resume(game, "routine resumed"));
        // Both waits last 0.1 s, exactly one default frame, so they would resume at the end of the
        // request frame if the old scene were still served. Neither line may appear in either of
        // the checks below.
        game.Probe("C").Detach(LogAfterDelay(game.Probe("C"), 100, "delay resumed"));
        game.Log.Infos.Clear();

        if (input is InputEvent inputEvent)
        {
            game.Frame(inputEvent);
        }
        else
        {
            game.Frame();
        }

        Assert.Equal(requestFrame, game.Log.Infos);
        // The old scene is still current after the whole request frame; the swap belongs to the
        // start of the next one.
        Assert.Equal("First", game.Scene.Name);

        game.Log.Infos.Clear();
        // The first of these frames loads Second, runs D.Start and already ticks D, hence one
        // Start and three Ticks from three frames.
        game.Frames(3, 0.1f);

        Assert.Equal("Second", game.Scene.Name);
        Assert.Equal(["D.Start", "D.Tick", "D.Tick", "D.Tick"], game.Log.Infos);
        Assert.Empty(game.Log.Errors);
    }

    [Fact]
    public void A_loaded_scene_replaces_the_old_elements_and_objects_with_new_instances()
    {
        TestGame game = TestGame.Started();
        Scene first = game.Scene;
        Probe oldA = game.Probe("A");
        // Held from before the loads, since later lookups would return the new scene's instances.
        TextElement oldLabel = oldA.Label!;
        UiElement oldPlaceholder = first.FindElement<UiElement>("placeholder");

        oldA.Load("Second");
        game.Frame();
        // D can be found because the previous frame performed the switch; this second request
        // brings First back as a fresh build.
        game.Probe("D").Load("First");
        game.Frame();

        Assert.False(first.IsLoaded);
        Assert.False(oldA.IsInLoadedScene);
        Assert.False(UiElement.IsAlive(oldLabel));
        Assert.False(UiElement.IsAlive(oldPlaceholder));
        Probe newA = game.Probe("A");
        Assert.NotSame(oldA, newA);
        Assert.True(newA.IsInLoadedScene);
        Assert.NotSame(oldLabel, newA.Label);
        Assert.True(UiElement.IsAlive(newA.Label));
        Assert.Same(game.Scene.FindElement<TextElement>("label"), newA.Label);
    }

    /// <summary>
    /// The points rely on the First scene's layout: x 100 hits btn_press, x 450 hits btn_answer and
    /// x 350 falls between them. Answer3 logs "B.Answer 2", so the number logged is the handler's
    /// bound argument and not the key's digit. A null expectation means that the frame logs its
    /// ticks alone.
    /// </summary>
    public static TheoryData<string, InputEvent, string?> Presses => new()
    {
        { "tap on the press button", InputEvent.Tap(100, 250), "A.Press" },
        { "tap on the answer button", InputEvent.Tap(450, 250), "B.Answer 2" },
        { "tap between the buttons", InputEvent.Tap(350, 250), null },
        { "primary key", InputEvent.KeyPress(GameKey.Primary), "A.Press" },
        { "answer 3 key", InputEvent.KeyPress(GameKey.Answer3), "B.Answer 2" },
        { "answer 1 key, bound to no button", InputEvent.KeyPress(GameKey.Answer1), null },
    };

#pragma warning disable xUnit1026 // The first column names the case in the test list.
    [Theory]
    [MemberData(nameof(Presses))]
    public void Taps_and_keys_press_the_bound_handler_with_its_argument(string what, InputEvent input, string? expected)
    {
        TestGame game = TestGame.Started();
        game.Log.Infos.Clear();

        game.Frame(input);

        string[] ticks = ["A.Tick", "B.Tick", "C.Tick"];
        // The press line comes ahead of the ticks, so a handler's changes are visible to ticks of
        // the same frame.
        Assert.Equal(expected is null ? ticks : [expected, .. ticks], game.Log.Infos);
    }
#pragma warning restore xUnit1026

    [Fact]
    public void A_key_the_game_does_not_know_is_refused_not_taken_for_another()
    {
        TestGame game = TestGame.Started();
        // C# lets any integer be cast to an enum, so 99 is a key without a name. Building the
        // event and running the frame both sit inside the lambda, so the exception may come from
        // either.
        Assert.Throws<ArgumentOutOfRangeException>(() => game.Frame(InputEvent.KeyPress((GameKey)99)));
    }

    [Fact]
    public void Hidden_buttons_take_no_taps_and_no_keys()
    {
        TestGame game = TestGame.Started();
        game.Scene.FindElement<ButtonElement>("btn_press").Hide();
        game.Scene.FindElement<ButtonElement>("btn_answer").Hide();

        // One input per frame, covering the pointer and the key route to each of the two hidden
        // buttons.
        game.Frame(InputEvent.Tap(100, 250));
        game.Frame(InputEvent.Tap(450, 250));
        game.Frame(InputEvent.KeyPress(GameKey.Primary));
        game.Frame(InputEvent.KeyPress(GameKey.Answer3));

        // Matching on part of the line catches a press by either button whatever its argument, and
        // lets the tick lines through.
        Assert.DoesNotContain(game.Log.Infos, line => line.Contains("Press", StringComparison.Ordinal) || line.Contains("Answer", StringComparison.Ordinal));
    }

    public static TheoryData<string, InputEvent[], bool, bool> Holds => new()
    {
        // what, this frame's input, then whether btn_press and btn_answer are held during the ticks
        { "pointer held on a button", [InputEvent.HeldAt(100, 250)], true, false },
        { "its key held", [InputEvent.KeyHeld(GameKey.Answer3)], false, true },
        { "two holds: the last wins", [InputEvent.HeldAt(100, 250), InputEvent.KeyHeld(GameKey.Answer3)], false, true },
        { "pointer held beside the buttons", [InputEvent.HeldAt(350, 250)], false, false },
        { "a tap is no hold", [InputEvent.Tap(100, 250)], false, false },
    };

#pragma warning disable xUnit1026 // The first column names the case in the test list.
    [Theory]
    [MemberData(nameof(Holds))]
    public void A_button_is_held_in_the_frames_the_host_reports_it_held_and_is_not_pressed_by_it(string what, InputEvent[] input, bool pressHeld, bool answerHeld)
    {
        TestGame game = TestGame.Started();
        var seen = new List<(bool, bool)>();
        ButtonElement press = game.Scene.FindElement<ButtonElement>("btn_press");
        ButtonElement answer = game.Scene.FindElement<ButtonElement>("btn_answer");
        // C is the last object to tick, so the pair is sampled after the frame's input has been
        // applied and while ticks are running.
        game.Probe("C").OnTick = _ => seen.Add((press.IsHeld, answer.IsHeld));
        game.Log.Infos.Clear();

        // Goes to the runtime directly because the Frame helper passes at most one event, and the
        // case with two holds needs both in one frame.
        game.Runtime.RunFrame(0.1f, input);
        // A frame without input follows, and its sample must be (false, false): a hold lasts for
        // the frame that reports it and must be reported again to continue.
        game.Frame();

        Assert.Equal([(pressHeld, answerHeld), (false, false)], seen);
        // The tap case alone may press; it yields one A.Press and no hold, while the hold cases
        // yield a hold at most and no A.Press.
        Assert.Equal(input[0].Kind == InputEventKind.Tap ? 1 : 0, game.Log.Infos.Count(line => line == "A.Press"));
    }
#pragma warning restore xUnit1026

    [Fact]
    public void Nothing_is_held_under_a_full_screen_advert()
    {
        TestGame game = TestGame.Started();
        game.Ads.CapturesInput = true;
        game.Frame(InputEvent.HeldAt(100, 250));
        Assert.False(game.Scene.FindElement<ButtonElement>("btn_press").IsHeld);
    }

    [Fact]
    public void Input_goes_to_the_ad_network_while_it_covers_the_screen()
    {
        TestGame game = TestGame.Started();
        game.Ads.CapturesInput = true;

        game.Frame(InputEvent.Tap(100, 250));
        game.Frame(InputEvent.KeyPress(GameKey.Primary));

        Assert.DoesNotContain("A.Press", game.Log.Infos);
        // The ad network gets its frame call first and then the input, and it is still called in
        // each frame while it covers the screen.
        Assert.Equal(["frame", "tap 100 250", "frame", "key Primary"], game.Ads.FrameCalls);
    }

    [Theory]
    [InlineData("tick", "Error in A (Probe) Tick: ")]
    [InlineData("handler", "Error in A (Probe) Press of button \"btn_press\": ")]
    public void A_failing_tick_or_handler_is_logged_as_one_error_naming_its_object_and_entry_point_and_the_game_goes_on(string where, string origin)
    {
        TestGame game = TestGame.Started();
        int calls = 0;
        Action<Probe> fail = _ =>
        {
            // Throws on the first call and merely counts later ones, so the count shows whether
            // the entry point is called again after failing.
            if (calls++ == 0)
            {
                throw new InvalidOperationException("boom\nsecond line");
            }
        };
        if (where == "tick")
        {
            game.Probe("A").OnTick = fail;
        }
        else
        {
            game.Probe("A").OnPress = fail;
        }

        game.Log.Infos.Clear();
        // The tap is sent in both cases, but in the tick case OnPress is not set, so it cannot add
        // to the count.
        game.Frame(InputEvent.Tap(100, 250));
        game.Frame();

        string error = Assert.Single(game.Log.Errors);
        // The line break in the exception's message becomes a space, which keeps one failure on
        // one log line.
        Assert.Equal(origin + "InvalidOperationException: boom second line", error);
        // C ticks in both frames, so A's failure does not cut short the frame it happens in.
        Assert.Equal(2, game.Log.Infos.FindAll(line => line == "C.Tick").Count);
        // A ticks in both frames, giving 2 calls including the one that threw; the single tap
        // gives the handler 1.
        Assert.Equal(where == "tick" ? 2 : 1, calls);
    }

    /// <summary>
    /// Three different reasons to fail: a file with an element type that does not load, a listed
    /// scene without a file, and a file whose scene is missing from the scene list.
    /// </summary>
    public static TheoryData<string, string?> UnloadableScenes => new()
    {
        // The requested scene, and the content of its file (null: no file).
        { "Broken", """{ "scene": "Broken", "elements": [ { "type": "slider", "name": "s" } ], "objects": [] }""" },
        { "Absent", null },
        { "Unlisted", """{ "scene": "Unlisted", "elements": [], "objects": [] }""" },
    };

    [Theory]
    [MemberData(nameof(UnloadableScenes))]
    public void A_requested_scene_that_cannot_load_is_logged_once_and_the_current_scene_goes_on(string requested, string? file)
    {
        using var folder = new TempSceneFolder("Good", "Broken", "Absent");
        folder.Write("Good", """
            { "scene": "Good",
              "elements": [ { "type": "text", "name": "label", "text": "still here" } ],
              "objects": [ { "name": "A", "type": "Probe", "fields": { "_label": "label" } }, { "name": "B", "type": "Probe" } ] }
            """);
        // The error must name this path even when no file was written there, so the Absent case
        // builds the path by hand.
        string path = file is null ? System.IO.Path.Combine(folder.Path, requested + ".json") : folder.Write(requested, file);
        var game = new TestGame(folder.Path);
        // Loads without a frame, so the probe and its routine exist before the bad request is
        // made.
        game.Runtime.Scenes.LoadNow("Good");
        Probe a = game.Probe("A");
        a.Begin(Repeat(game, "routine step"));

        a.Load(requested);
        game.Log.Infos.Clear();
        game.Frame();
        // The load is attempted in the first frame; the second shows that it is not tried or
        // logged again.
        game.Frame();

        string error = Assert.Single(game.Log.Errors);
        Assert.Contains(path, error, StringComparison.Ordinal);
        Assert.Same(a, game.Probe("A"));
        Assert.True(a.IsInLoadedScene);
        Assert.True(UiElement.IsAlive(a.Label));
        // Ticks and the routine run in the very frame in which the load fails, so a failed load
        // costs the current scene nothing.
        Assert.Equal(["A.Tick", "B.Tick", "routine step", "A.Tick", "B.Tick", "routine step"], game.Log.Infos);
    }

    /// <summary>
    /// Writes straight to the log and not through a probe, so a wrongly resumed routine shows up
    /// whatever state its object is in.
    /// </summary>
    private static IEnumerator<Wait> Resume(TestGame game, string line)
    {
        yield return Wait.ForSeconds(0.1f);
        game.Log.Info(line);
    }

    /// <summary>
    /// Has no end of its own; the runtime draws one step per wait, which gives one line per 0.1 s
    /// frame.
    /// </summary>
    private static IEnumerator<Wait> Repeat(TestGame game, string line)
    {
        while (true)
        {
            yield return Wait.ForSeconds(0.1f);
            game.Log.Info(line);
        }
    }

    /// <summary>
    /// Runs up to its await as soon as it is called, so the delay is counted from the call and not
    /// from the next frame.
    /// </summary>
    private static async FrameTask LogAfterDelay(Probe probe, int milliseconds, string line)
    {
        await probe.Wait(milliseconds);
        probe.Write(line);
    }
}
