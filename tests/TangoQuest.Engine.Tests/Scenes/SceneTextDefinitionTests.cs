/*
 * Checks the list of texts that TextsOf reads from a scene's file: path, content, box, alignment,
 * font and size group, for placed elements and templates alike. The tests compare that list with a
 * scene written here, then confirm that changes to a built scene do not reach it and that template
 * copies carry the same font and group.
 */
using TangoQuest.Engine.Scenes;
using TangoQuest.Engine.Ui;
using Xunit;

namespace TangoQuest.Engine.Tests.Scenes;

public sealed class SceneTextDefinitionTests
{
    /// <summary>
    /// Leaves some properties out on purpose: title has no fontSize or align, and txt_answer has no
    /// font, so the expected 32, Center and Rounded are the defaults. The image adds no entry to
    /// the list.
    /// </summary>
    private const string Boxes = """
        {
          "scene": "Boxes",
          "elements": [
            { "type": "text", "name": "title", "x": 10, "y": 10, "w": 300, "h": 60, "text": "hello", "font": "reading" },
            { "type": "button", "name": "btn_1", "x": 0, "y": 200, "w": 300, "h": 100, "children": [
              { "type": "image", "name": "Image", "w": 40, "h": 40, "sprite": "dot" },
              { "type": "text", "name": "txt_answer", "x": 50, "w": 240, "h": 90, "fontSize": 44, "align": "right", "text": "", "sizeGroup": "answers" }
            ] }
          ],
          "templates": {
            "pf_row": { "type": "panel", "name": "row", "w": 600, "h": 80, "children": [
              { "type": "text", "name": "txt_word", "w": 280, "h": 64, "fontSize": 30, "align": "left", "text": "", "font": "rounded" }
            ] }
          },
          "objects": []
        }
        """;

    [Fact]
    public void A_scene_lists_its_texts_in_file_order_with_their_paths_boxes_fonts_groups_and_templates()
    {
        using var folder = new TempSceneFolder("Boxes");
        folder.Write("Boxes", Boxes);
        var game = new TestGame(folder.Path);

        // The game is not started, so the definitions are available without building the scene.
        // The template's path starts with its root element's name, "row", while its key "pf_row"
        // is reported separately.
        Assert.Equal(
            [
                new SceneTextDefinition("Boxes", null, "title", "title", "hello", 32, 300, 60, TextAlignment.Center, TextFont.Reading),
                new SceneTextDefinition("Boxes", null, "btn_1/txt_answer", "txt_answer", string.Empty, 44, 240, 90, TextAlignment.Right, TextFont.Rounded, "answers"),
                new SceneTextDefinition("Boxes", "pf_row", "row/txt_word", "txt_word", string.Empty, 30, 280, 64, TextAlignment.Left),
            ],
            game.Runtime.Scenes.TextsOf("Boxes"));
    }

    [Fact]
    public void What_a_game_writes_into_its_built_scene_leaves_the_definitions_as_written()
    {
        TestGame game = TestGame.Started();
        game.Scene.FindElement<TextElement>("label").Text = "changed";
        game.Scene.FindElement<TextElement>("label").FontSize = 99;
        Assert.True(game.Scene.TryGetTemplate("row", out UiTemplate row));
        // Changes a copy as well as a placed element, since writing through to the shared template
        // would alter later copies.
        UiElement item = game.Scene.FindElement<UiElement>("list").Instantiate(row);
        item.FindFirstVisibleText()!.Text = "changed too";

        var texts = game.Runtime.Scenes.TextsOf("First");

        Assert.Contains(new SceneTextDefinition("First", null, "label", "label", "hello", 32, 200, 40, TextAlignment.Center), texts);
        Assert.Contains(new SceneTextDefinition("First", "row", "row/txt_a", "txt_a", "a", 32, 280, 64, TextAlignment.Center), texts);
        // The count excludes an extra entry for the copy added to the list at run time.
        Assert.Equal(4, texts.Count);
    }

    [Fact]
    public void A_copy_made_from_a_template_keeps_its_texts_font_and_size_group()
    {
        using var folder = new TempSceneFolder("Boxes");
        // The text replaced occurs once, in the template, so title and txt_answer keep their
        // settings.
        folder.Write("Boxes", Boxes.Replace("\"font\": \"rounded\"", "\"font\": \"reading\", \"sizeGroup\": \"rows\"", System.StringComparison.Ordinal));
        var game = new TestGame(folder.Path);
        game.Runtime.Start();
        Scene scene = game.Runtime.Scenes.Current!;
        Assert.True(scene.TryGetTemplate("pf_row", out UiTemplate row));

        // The panel's first child is its one text, txt_word.
        TextElement word = (TextElement)scene.Root.Instantiate(row).Children[0];

        Assert.Equal((TextFont.Reading, "rows"), (word.Font, word.SizeGroup));
    }
}
