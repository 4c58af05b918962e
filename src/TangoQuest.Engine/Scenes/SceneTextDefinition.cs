using System.Collections.Generic;
using TangoQuest.Engine.Ui;

namespace TangoQuest.Engine.Scenes;

/// <summary>
/// A text element as a checked scene file defines it, before any game code has touched it: its
/// scene, its template (null in the scene's tree), its path of names ("btn_1/txt_answer", a
/// template's elements from the template's own root), its box, its text as written, its typeface
/// and the size group it shares a size with (null for none). A copy,
/// so nothing a host reads here can change the scenes the system builds. A class, so that lists of
/// them run on the runtime's shared, ahead-of-time compiled code rather than code compiled at start.
/// </summary>
public sealed record SceneTextDefinition(
    string Scene,
    string? Template,
    string Path,
    string Name,
    string Text,
    float FontSize,
    float Width,
    float Height,
    TextAlignment Alignment,
    TextFont Font = TextFont.Rounded,
    string? SizeGroup = null)
{
    internal static List<SceneTextDefinition> Collect(SceneDefinition scene)
    {
        var texts = new List<SceneTextDefinition>();
        // The implicit root is not in the file, so paths start at its children.
        foreach (UiElement child in scene.RootPrototype.Children)
        {
            Collect(scene.Name, null, string.Empty, child, texts);
        }

        foreach ((string template, UiElement prototype) in scene.Templates)
        {
            Collect(scene.Name, template, string.Empty, prototype, texts);
        }

        return texts;
    }

    private static void Collect(string scene, string? template, string parentPath, UiElement element, List<SceneTextDefinition> into)
    {
        string path = parentPath.Length == 0 ? element.Name : parentPath + "/" + element.Name;
        if (element is TextElement text)
        {
            into.Add(new SceneTextDefinition(scene, template, path, text.Name, text.Text, text.FontSize, text.Width, text.Height, text.Alignment, text.Font, text.SizeGroup));
        }

        foreach (UiElement child in element.Children)
        {
            Collect(scene, template, path, child, into);
        }
    }
}
