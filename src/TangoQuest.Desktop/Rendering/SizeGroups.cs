using TangoQuest.Desktop.Text;
using TangoQuest.Engine.Ui;

namespace TangoQuest.Desktop.Rendering;

/// <summary>
/// The size each size group of a tree is drawn at this frame: the smallest its shown members are
/// fitted at on their own (the answers of a question, fitted to the longest). Measured before the
/// tree is drawn, each frame, from the cached layouts; allocates nothing.
/// </summary>
internal sealed class SizeGroups : IUiVisitor
{
    private const int MaxGroups = 8;

    private readonly TextLayoutCache _texts;
    private readonly string?[] _names = new string?[MaxGroups];
    private readonly int[] _steps = new int[MaxGroups];
    private int _count;

    public SizeGroups(TextLayoutCache texts)
    {
        _texts = texts;
    }

    /// <summary>Finds every shown text of a group and the step its group is drawn at.</summary>
    public void Measure(UiElement root, UiRect screen)
    {
        _count = 0;
        UiWalker.Walk(root, screen, this);
    }

    /// <summary>The key <paramref name="text"/> is drawn with: its own, or its own at its group's smaller size.</summary>
    public LayoutKey KeyFor(TextElement text)
    {
        System.ArgumentNullException.ThrowIfNull(text);
        LayoutKey own = LayoutKey.Of(text);
        if (text.SizeGroup is not string group || IndexOf(group) is not int index || _texts.Get(own) is not TextLayout layout || _steps[index] <= layout.Step)
        {
            return own;
        }

        return own with { FirstStep = _steps[index] };
    }

    void IUiVisitor.Visit(UiElement element, UiRect bounds, UiRect clip)
    {
        if (element is not TextElement { SizeGroup: string group } text || text.Text.Length == 0 || _texts.Get(LayoutKey.Of(text)) is not TextLayout layout)
        {
            return;
        }

        if (IndexOf(group) is int index)
        {
            _steps[index] = System.Math.Max(_steps[index], layout.Step);
        }
        else if (_count < MaxGroups)
        {
            _names[_count] = group;
            _steps[_count] = layout.Step;
            _count++;
        }
    }

    private int? IndexOf(string group)
    {
        for (int i = 0; i < _count; i++)
        {
            if (string.Equals(_names[i], group, System.StringComparison.Ordinal))
            {
                return i;
            }
        }

        return null;
    }
}
