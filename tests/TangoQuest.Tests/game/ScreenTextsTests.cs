/*
 * Compares the list of text boxes that screens fill with the text elements in the scene files, and
 * gathers the mismatches so that one run shows them all.
 */
using System.Collections.Generic;
using System.Linq;
using TangoQuest.Engine.Scenes;
using TangoQuest.Tests.Support;
using Xunit;

namespace TangoQuest.Tests.Game;

public sealed class ScreenTextsTests
{
    [Fact]
    public void Every_box_the_screens_fill_is_a_text_element_of_its_scene_file()
    {
        SceneSystem scenes = new GameHarness().Runtime.Scenes;
        var missing = new List<string>();
        foreach (FilledTextBox box in ScreenTexts.Boxes)
        {
            // The scene name is tested first, so TextsOf is asked only about listed scenes.
            if (!scenes.List.SceneNames.Contains(box.Scene) || !scenes.TextsOf(box.Scene).Any(text => text.Name == box.Name))
            {
                missing.Add(box.Scene + " " + box.Name);
            }
        }

        Assert.Empty(missing);
    }
}
