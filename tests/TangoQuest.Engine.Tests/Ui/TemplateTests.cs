/*
 * Checks that instantiating a template yields complete, separate copies at the end of the parent's
 * children. Each test gets its own started game, takes the "row" template from its scene and adds
 * instances to the "list" element. The assertions then read placement, texts and images back from
 * the copies, or change one copy and look for traces in the others.
 */
using System.Collections.Generic;
using TangoQuest.Engine.Scenes;
using TangoQuest.Engine.Ui;
using Xunit;

namespace TangoQuest.Engine.Tests.Ui;

public sealed class TemplateTests
{
    private readonly Scene _scene = TestGame.Started().Scene;

    private UiElement List => _scene.FindElement<UiElement>("list");

    /// <summary>
    /// Looks the template up on each use and throws if the scene has none, so a missing template
    /// fails by name.
    /// </summary>
    private UiTemplate Row => _scene.TryGetTemplate("row", out UiTemplate row) ? row : throw new KeyNotFoundException("row");

    [Fact]
    public void An_instance_is_the_last_child_and_keeps_the_templates_local_placement()
    {
        UiElement first = List.Instantiate(Row);
        UiElement second = List.Instantiate(Row);

        // The list already holds one child, so the two instances land at indexes 1 and 2.
        Assert.Equal(3, List.Children.Count);
        Assert.Same(first, List.Children[1]);
        Assert.Same(second, List.Children[2]);
        Assert.Same(List, second.Parent);
        Assert.Equal((12f, 4f, 600f, 80f), (second.LocalX, second.LocalY, second.Width, second.Height));
        var texts = new List<TextElement>();
        second.CollectVisible(texts);
        Assert.Equal(
            [("txt_a", 8f, 8f, 280f, 64f, "a"), ("txt_b", 300f, 8f, 280f, 64f, "b")],
            texts.ConvertAll(t => (t.Name, t.LocalX, t.LocalY, t.Width, t.Height, t.Text)));
        var images = new List<ImageElement>();
        second.CollectVisible(images);
        Assert.Equal("ring", Assert.Single(images).Sprite?.Name);
    }

    [Fact]
    public void Instances_are_independent_of_the_template_and_of_each_other()
    {
        UiElement first = List.Instantiate(Row);
        UiElement second = List.Instantiate(Row);

        first.Name = "0";
        first.SetLocalPosition(0, 0);
        first.FindFirstVisibleText()!.Text = "changed";
        first.Children[2].Hide();
        second.Children[1].Destroy();
        // Made after both earlier copies were changed, so any edit that had leaked into the
        // template would show up here.
        UiElement third = List.Instantiate(Row);

        Assert.Equal("row", second.Name);
        Assert.Equal("a", second.FindFirstVisibleText()?.Text);
        // The last child of the first copy was hidden; its counterpart here must still be visible,
        // although this copy has lost its middle child.
        Assert.True(second.Children[^1].IsVisible);
        Assert.Equal(3, first.Children.Count);
        Assert.Equal(("row", 12f, 4f), (third.Name, third.LocalX, third.LocalY));
        Assert.Equal("a", third.FindFirstVisibleText()?.Text);
        Assert.Equal(["txt_a", "txt_b", "icon"], ChildNames(third));
        Assert.True(UiElement.IsAlive(third.Children[1]));
    }

    private static List<string> ChildNames(UiElement element)
    {
        var names = new List<string>();
        foreach (UiElement child in element.Children)
        {
            names.Add(child.Name);
        }

        return names;
    }
}
