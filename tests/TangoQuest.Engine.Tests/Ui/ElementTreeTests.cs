/*
 * Checks searching, collecting and destroying in a small element tree. xUnit creates a new
 * instance of the class for each test case, so the constructor builds a fresh tree and one case's
 * hiding or destroying can't reach another. Tests address elements by name through the dictionary
 * that Add fills, hide some of them, and compare the names that come back.
 */
using System;
using System.Collections.Generic;
using TangoQuest.Engine.Ui;
using Xunit;

namespace TangoQuest.Engine.Tests.Ui;

public sealed class ElementTreeTests
{
    // root
    //   btn (button)
    //     face
    //       deep (text)
    //     Image (image)
    //     caption (text)
    //       sub (text)
    //   after (text)
    private readonly UiElement _root = new("root");
    private readonly Dictionary<string, UiElement> _byName = new();

    public ElementTreeTests()
    {
        // The root has no parent to be added to, so it is registered by hand; Add registers the
        // others.
        _byName["root"] = _root;
        UiElement button = Add(_root, new ButtonElement("btn"));
        Add(Add(button, new UiElement("face")), new TextElement("deep"));
        Add(button, new ImageElement("Image"));
        Add(Add(button, new TextElement("caption")), new TextElement("sub"));
        Add(_root, new TextElement("after"));
    }

    /// <summary>
    /// Hiding "face" also removes "deep" below it, so the search from "btn" moves on to "caption".
    /// With "deep" and "caption" hidden the result is null, as "sub" goes with its parent. A hidden
    /// ancestor of the start, such as "root" above "btn", gives null too.
    /// </summary>
    [Theory]
    [InlineData("btn", "", "deep")]
    [InlineData("btn", "face", "caption")]
    [InlineData("btn", "deep", "caption")]
    [InlineData("btn", "deep caption", null)]
    [InlineData("btn", "btn", null)]
    [InlineData("btn", "root", null)]
    [InlineData("caption", "", "caption")]
    [InlineData("caption", "sub", "caption")]
    [InlineData("root", "btn", "after")]
    public void The_first_visible_text_is_searched_self_first_then_depth_first_past_hidden_subtrees(string start, string hidden, string? expected)
    {
        Hide(hidden);

        Assert.Equal(expected, _byName[start].FindFirstVisibleText()?.Name);
    }

    [Theory]
    [InlineData("root", "", "deep caption sub after")]
    [InlineData("root", "face", "caption sub after")]
    [InlineData("root", "caption", "deep after")]
    [InlineData("caption", "", "caption sub")]
    [InlineData("deep", "face", "")]
    [InlineData("root", "root", "")]
    public void Visible_texts_are_collected_self_first_in_depth_first_order(string start, string hidden, string expected)
    {
        Hide(hidden);
        // The leftover entry must be gone afterwards, which shows that CollectVisible empties the
        // list before filling it.
        var texts = new List<TextElement> { new("stale") };

        _byName[start].CollectVisible(texts);

        Assert.Equal(expected, string.Join(' ', texts.ConvertAll(text => text.Name)));
    }

    [Fact]
    public void Visible_images_are_collected_the_same_way()
    {
        var images = new List<ImageElement>();

        _byName["btn"].CollectVisible(images);
        Assert.Equal(["Image"], images.ConvertAll(image => image.Name));

        _byName["Image"].Hide();
        // Reuses the list that already holds the image, so an empty result needs both the clearing
        // and the skipping of hidden images.
        _byName["btn"].CollectVisible(images);
        Assert.Empty(images);
    }

    [Fact]
    public void Destroy_removes_the_element_from_its_parent_and_kills_its_subtree()
    {
        UiElement button = _byName["btn"];

        _byName["face"].Destroy();
        // Destroying an element twice must do no harm: by now it has no parent and its siblings
        // have to stay as they were.
        _byName["face"].Destroy();

        Assert.Equal(["Image", "caption"], Names(button.Children));
        Assert.False(UiElement.IsAlive(_byName["face"]));
        Assert.False(UiElement.IsAlive(_byName["deep"]));
        Assert.Null(_byName["face"].Parent);
        Assert.True(UiElement.IsAlive(button));
        Assert.False(UiElement.IsAlive(null));
        Assert.Equal("caption", button.FindFirstVisibleText()?.Name);
    }

    [Fact]
    public void Children_can_all_be_destroyed_through_a_snapshot()
    {
        var snapshot = new List<UiElement>();
        // Destroy takes the child out of its parent's Children, so a loop over Children itself
        // would change the collection it is reading. The copy keeps its three entries, which are
        // then seen to be dead.
        _byName["btn"].CopyChildrenTo(snapshot);

        foreach (UiElement child in snapshot)
        {
            child.Destroy();
        }

        Assert.Empty(_byName["btn"].Children);
        Assert.Equal(3, snapshot.Count);
        Assert.All(snapshot, child => Assert.False(UiElement.IsAlive(child)));
    }

    /// <summary>
    /// Takes names separated by spaces; an empty string hides nothing, and an unknown name throws
    /// from the dictionary.
    /// </summary>
    private void Hide(string names)
    {
        foreach (string name in names.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            _byName[name].Hide();
        }
    }

    /// <summary>
    /// Returns the child with its own type, so calls can be nested to build a branch. Names must be
    /// unique, because a second element of the same name would replace the first in the lookup.
    /// </summary>
    private T Add<T>(UiElement parent, T child)
        where T : UiElement
    {
        parent.AddChild(child);
        _byName[child.Name] = child;
        return child;
    }

    private static List<string> Names(IReadOnlyList<UiElement> elements)
    {
        var names = new List<string>();
        foreach (UiElement element in elements)
        {
            names.Add(element.Name);
        }

        return names;
    }
}
