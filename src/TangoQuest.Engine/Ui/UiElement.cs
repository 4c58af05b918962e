using System;
using System.Collections.Generic;
using System.Threading;
using TangoQuest.Engine.Scenes;

namespace TangoQuest.Engine.Ui;

/// <summary>
/// A node of a scene's element tree: a name, a visible flag (a hidden element hides its
/// children and takes no taps), a local position and size in virtual pixels relative to its
/// parent, and children in order. Plain elements are containers and may fill a colour.
/// </summary>
public class UiElement
{
    private readonly List<UiElement> _children = new();

    public UiElement(string name)
    {
        Name = name;
    }

    public string Name { get; set; }

    /// <summary>The element's own flag; see <see cref="IsShownInHierarchy"/> for what is drawn.</summary>
    public bool IsVisible { get; private set; } = true;

    public float LocalX { get; private set; }

    public float LocalY { get; private set; }

    private float _width;
    private float _height;

    public float Width
    {
        get => _width;
        set => SetSize(ref _width, value);
    }

    public float Height
    {
        get => _height;
        set => SetSize(ref _height, value);
    }

    /// <summary>A fill drawn behind the children; transparent draws nothing.</summary>
    public UiColor Fill { get; set; } = UiColor.Transparent;

    /// <summary>Corner radius of the fill, in virtual pixels.</summary>
    public float CornerRadius { get; set; }

    public ChildLayout Layout { get; set; } = ChildLayout.Free;

    /// <summary>A modal layer: taps on it do not reach the buttons drawn beneath it.</summary>
    public bool BlocksTaps { get; set; }

    /// <summary>Gap between children of a vertical stack.</summary>
    public float Spacing { get; set; }

    public UiElement? Parent { get; private set; }

    /// <summary>For the root of a template's copy, the template's name: it outlives a rename of the copy.</summary>
    public string? TemplateName { get; private set; }

    public IReadOnlyList<UiElement> Children => _children;

    public bool IsDestroyed { get; private set; }

    /// <summary>Shown itself and under shown ancestors, so drawn and able to take taps.</summary>
    public bool IsShownInHierarchy
    {
        get
        {
            for (UiElement? element = this; element is not null; element = element.Parent)
            {
                if (!element.IsVisible)
                {
                    return false;
                }
            }

            return !IsDestroyed;
        }
    }

    /// <summary>Whether a reference is set and still points at a living element.</summary>
    public static bool IsAlive(UiElement? element) => element is not null && !element.IsDestroyed;

    public void Show() => SetVisible(true);

    public void Hide() => SetVisible(false);

    public void SetVisible(bool visible)
    {
        if (IsVisible != visible)
        {
            IsVisible = visible;
            MarkMoved();
        }

        Report(visible ? SceneEventKind.Shown : SceneEventKind.Hidden);
    }

    public void SetLocalPosition(float x, float y)
    {
        if (LocalX != x || LocalY != y)
        {
            LocalX = x;
            LocalY = y;
            MarkMoved();
        }
    }

    /// <summary>Copies the direct children into <paramref name="into"/>: a snapshot that stays valid while they are destroyed.</summary>
    public void CopyChildrenTo(List<UiElement> into)
    {
        ArgumentNullException.ThrowIfNull(into);
        into.Clear();
        into.AddRange(_children);
    }

    /// <summary>Removes the element and its subtree from the tree for good.</summary>
    public void Destroy()
    {
        if (IsDestroyed)
        {
            return;
        }

        MarkMoved();
        Parent?._children.Remove(this);
        Parent = null;
        MarkDestroyed();
    }

    /// <summary>The first text element of this subtree that is shown, this element first, depth first.</summary>
    public TextElement? FindFirstVisibleText()
    {
        if (!IsShownInHierarchy)
        {
            return null;
        }

        return FindFirstVisibleTextBelow(this);
    }

    /// <summary>Collects the shown elements of type <typeparamref name="T"/> of this subtree (self first, depth first).</summary>
    public void CollectVisible<T>(List<T> into)
        where T : UiElement
    {
        ArgumentNullException.ThrowIfNull(into);
        into.Clear();
        if (IsShownInHierarchy)
        {
            CollectVisibleBelow(this, into);
        }
    }

    /// <summary>Makes a copy of the template as the last child of this element, keeping the template's local placement.</summary>
    public UiElement Instantiate(UiTemplate template)
    {
        ArgumentNullException.ThrowIfNull(template);
        UiElement copy = template.Prototype.CloneTree();
        copy.TemplateName = template.Name;
        AddChild(copy);
        return copy;
    }

    public void AddChild(UiElement child)
    {
        ArgumentNullException.ThrowIfNull(child);
        if (child.Parent is not null)
        {
            throw new InvalidOperationException($"Element \"{child.Name}\" already has a parent.");
        }

        child.Parent = this;
        _children.Add(child);
        MarkMoved();
    }

    public override string ToString() => $"{GetType().Name} \"{Name}\"";

    /// <summary>Held by a loaded scene's root: the scene that turns its elements' events into cues.</summary>
    internal ISceneEventSink? EventSink { get; set; }

    /// <summary>
    /// On a tree's root: a count that moves whenever something drawn in the tree changes (shown,
    /// hidden, moved, added, destroyed, a new text or sprite, a scroll), so the host can tell a
    /// frame that looks like the last one and skip drawing it.
    /// </summary>
    public int TreeRevision { get; private set; }

    private protected UiElement Root
    {
        get
        {
            UiElement root = this;
            while (root.Parent is not null)
            {
                root = root.Parent;
            }

            return root;
        }
    }

    /// <summary>
    /// A count that moves whenever an element of any tree is shown, hidden, moved, resized, added or
    /// removed (not for a new text, sprite or scroll offset): while it stands, every stack's rows
    /// sit where they sat, so their laid-out offsets hold.
    /// </summary>
    internal static int LayoutEpoch => Volatile.Read(ref _layoutEpoch);

    /// <summary>A vertical stack's rows laid out (null until the stack is first measured or walked).</summary>
    internal StackOffsets? StackRows { get; private set; }

    private static int _layoutEpoch;

    /// <summary>This stack's rows, laid out as they are now.</summary>
    internal StackOffsets LaidOutRows()
    {
        StackOffsets rows = StackRows ??= new StackOffsets();
        rows.Refresh(this);
        return rows;
    }

    private protected void MarkChanged() => Root.TreeRevision++;

    private void MarkMoved()
    {
        MarkChanged();
        Interlocked.Increment(ref _layoutEpoch);
    }

    /// <summary>A new size changes the look, as a move does (a bar that fills as the quota goes down).</summary>
    private void SetSize(ref float field, float value)
    {
        if (field != value)
        {
            field = value;
            MarkMoved();
        }
    }

    /// <summary>Sets a picture: a new one changes the look; every set, the same one too, is an event.</summary>
    private protected void SetSprite(ref Sprite? field, Sprite? value)
    {
        if (!ReferenceEquals(field, value))
        {
            field = value;
            MarkChanged();
        }

        Report(SceneEventKind.SpriteSet, value);
    }

    /// <summary>Tells the scene this element is in (if any) that something happened to it.</summary>
    private protected void Report(SceneEventKind kind, Sprite? sprite = null) => Root.EventSink?.Record(this, kind, sprite);

    internal UiElement CloneTree()
    {
        UiElement copy = CloneSelf();
        foreach (UiElement child in _children)
        {
            copy.AddChild(child.CloneTree());
        }

        return copy;
    }

    /// <summary>A copy of this element's own state, without children.</summary>
    protected virtual UiElement CloneSelf() => CopyBaseInto(new UiElement(Name));

    protected T CopyBaseInto<T>(T copy)
        where T : UiElement
    {
        ArgumentNullException.ThrowIfNull(copy);
        copy.IsVisible = IsVisible;
        copy.LocalX = LocalX;
        copy.LocalY = LocalY;
        copy.Width = Width;
        copy.Height = Height;
        copy.Fill = Fill;
        copy.CornerRadius = CornerRadius;
        copy.Layout = Layout;
        copy.Spacing = Spacing;
        copy.BlocksTaps = BlocksTaps;
        return copy;
    }

    private static TextElement? FindFirstVisibleTextBelow(UiElement element)
    {
        if (element is TextElement text)
        {
            return text;
        }

        foreach (UiElement child in element._children)
        {
            if (child.IsVisible && FindFirstVisibleTextBelow(child) is TextElement found)
            {
                return found;
            }
        }

        return null;
    }

    private static void CollectVisibleBelow<T>(UiElement element, List<T> into)
        where T : UiElement
    {
        if (element is T match)
        {
            into.Add(match);
        }

        foreach (UiElement child in element._children)
        {
            if (child.IsVisible)
            {
                CollectVisibleBelow(child, into);
            }
        }
    }

    private void MarkDestroyed()
    {
        IsDestroyed = true;
        foreach (UiElement child in _children)
        {
            child.MarkDestroyed();
        }
    }
}
