/*
 * Runs small scenes in a test game and checks which cues the runtime reports after its start or
 * after a frame, in which order and with what text. Each test writes its scene files to a
 * temporary folder, starts the runtime, then drives it with input events or through the hooks and
 * calls of a Probe. The reported cues belong to the latest frame alone, so a test must read them
 * before it runs the next one.
 */
using System.Collections.Generic;
using TangoQuest.Engine.Input;
using TangoQuest.Engine.Scenes;
using TangoQuest.Engine.Ui;
using Xunit;

namespace TangoQuest.Engine.Tests.Scenes;

public sealed class SceneCueTests
{
    // A button whose mark image sits two levels down, and a text from a template, each with cues.
    private const string File = """
        { "scene": "Cues", "elements": [
            { "type": "button", "name": "btn", "w": 300, "h": 100, "shortcut": "primary", "onClick": { "object": "A", "method": "Press" }, "children": [
              { "type": "panel", "name": "face", "children": [ { "type": "image", "name": "Image", "sprite": "dot" } ] } ] },
            { "type": "panel", "name": "list", "y": 200, "w": 720, "h": 600 },
            { "type": "image", "name": "banner", "visible": false }
          ],
          "templates": { "row": { "type": "text", "name": "word", "text": "" } },
          "objects": [ { "name": "A", "type": "Probe", "fields": { "_button": "btn", "_picture": "btn/face/Image", "_mark": "ring", "_row": "row", "_panel": "list" } } ],
          "cues": [
            { "cue": "marked", "when": "sprite", "element": "Image", "sprite": "ring" },
            { "cue": "tap", "when": "pressed", "element": "btn" },
            { "cue": "banner_up", "when": "shown", "element": "banner" },
            { "cue": "banner_down", "when": "hidden", "element": "banner" },
            { "cue": "say", "when": "text", "element": "word" },
            { "cue": "row_shown", "when": "shown", "template": "row" },
            { "cue": "hello", "when": "started" }
          ] }
        """;

    [Fact]
    public void Each_declared_event_raises_its_cue_in_the_frame_it_happens_and_only_then()
    {
        using var folder = new TempSceneFolder("Cues");
        folder.Write("Cues", File);
        var game = new TestGame(folder.Path);
        game.Runtime.Start();
        // Starting raises the "started" cue and nothing else: the banner's hidden state and the
        // image's first sprite come from the file and do not count as events.
        Assert.Equal(["hello"], Names(game));

        Probe probe = game.Probe("A");
        probe.OnPress = p =>
        {
            // Collects the images showing under the button, which reaches "Image" two levels down,
            // and gives each the "ring" sprite that the "marked" cue waits for.
            var marks = new List<ImageElement>();
            p.Button!.CollectVisible(marks);
            marks.ForEach(mark => mark.Sprite = p.Mark);
        };
        UiElement banner = game.Scene.FindElement<UiElement>("banner");

        game.Frame(InputEvent.KeyPress(GameKey.Primary));
        // The press raises its own cue before the effects of its handler, so "tap" comes ahead of
        // "marked".
        Assert.Equal(["tap", "marked"], Names(game));

        game.Frame(InputEvent.KeyPress(GameKey.Primary)); // the same sprite again is a second event
        Assert.Equal(["tap", "marked"], Names(game));

        game.Frame();
        // Without input or a tick hook nothing happens, so an empty list shows that the previous
        // frame's cues are gone.
        Assert.Empty(Names(game));

        probe.OnTick = p =>
        {
            // The banner ends the tick hidden, as it began, yet both changes must raise their cues
            // in call order; comparing only the state at the frame's end would miss them.
            banner.Show();
            banner.Hide();
            p.Picture!.Sprite = null; // no sprite named by a cue: nothing
            // The text is set before the copy is shown, hence "say" ahead of "row_shown" below.
            // The template's cues must apply to a copy made while the scene runs.
            UiElement row = p.Panel!.Instantiate(p.Row!);
            ((TextElement)row).Text = "apple";
            row.Name = "0"; // a renamed copy is still the template's
            row.Show();
            p.OnTick = null;
        };
        game.Frame();
        Assert.Equal(["banner_up", "banner_down", "say", "row_shown"], Names(game));
        // Index 2 is "say", the third of the four cues above, and it carries the text that raised
        // it.
        Assert.Equal("apple", game.Runtime.Cues[2].Text);
    }

    [Fact]
    public void A_press_carries_the_button_s_first_shown_text_so_a_row_can_say_its_word()
    {
        using var folder = new TempSceneFolder("Rows");
        // Each row is a button with three texts. The hint comes first but is hidden, so the press
        // cue has to skip it and take the word, not the meaning after it.
        folder.Write("Rows", """
            { "scene": "Rows", "elements": [ { "type": "panel", "name": "list", "w": 720, "h": 600 } ],
              "templates": { "row": { "type": "button", "name": "row", "w": 720, "h": 100, "children": [
                { "type": "text", "name": "hint", "visible": false, "text": "hidden" },
                { "type": "text", "name": "word", "text": "" },
                { "type": "text", "name": "meaning", "text": "" } ] } },
              "objects": [ { "name": "A", "type": "Probe", "fields": { "_row": "row", "_panel": "list" } } ],
              "cues": [ { "cue": "say", "when": "pressed", "element": "row" } ] }
            """);
        var game = new TestGame(folder.Path);
        game.Runtime.Start();
        Probe probe = game.Probe("A");
        foreach (string word in (string[])["apple", "pear"])
        {
            UiElement row = probe.Panel!.Instantiate(probe.Row!);
            // Rows are 100 high, so "apple" covers y from 0 to 100 and "pear" from 100 to 200; the
            // tap at y 150 lands on "pear".
            row.SetLocalPosition(0, word == "apple" ? 0 : 100);
            ((TextElement)row.Children[1]).Text = word;
            ((TextElement)row.Children[2]).Text = "くだもの";
        }

        game.Frame(InputEvent.Tap(360, 150));
        SceneCue cue = Assert.Single(game.Runtime.Cues.ToArray());
        Assert.Equal(("say", "pear"), (cue.Name, cue.Text));
    }

    [Fact]
    public void A_replaced_scene_raises_no_more_cues_and_the_new_one_raises_its_start()
    {
        using var folder = new TempSceneFolder("Cues", "Plain");
        folder.Write("Cues", File);
        folder.Write("Plain", """{ "scene": "Plain", "elements": [], "objects": [], "cues": [ { "cue": "plain", "when": "started" } ] }""");
        var game = new TestGame(folder.Path);
        game.Runtime.Start();
        // Fetched while the first scene is current and kept past the change, because showing it
        // later would raise "banner_up" if the old scene's cues were still active.
        UiElement banner = game.Scene.FindElement<UiElement>("banner");

        // The frame after this request starts the new scene, so "plain" is among that frame's
        // cues.
        game.Probe("A").Load("Plain");
        game.Frame();
        banner.Show();

        Assert.Equal(["plain"], Names(game));
        Assert.Equal(["plain"], game.Runtime.Scenes.CueNamesOf("Plain"));
    }

    /// <summary>
    /// Keeps the order and any repeats, so the result can be compared with a literal list.
    /// </summary>
    private static List<string> Names(TestGame game)
    {
        var names = new List<string>();
        foreach (SceneCue cue in game.Runtime.Cues)
        {
            names.Add(cue.Name);
        }

        return names;
    }
}
