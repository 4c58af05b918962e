using System;
using TangoQuest.Desktop.Effects;
using TangoQuest.Desktop.Layout;
using TangoQuest.Desktop.Text;
using TangoQuest.Engine.Ui;

namespace TangoQuest.Desktop.Rendering;

/// <summary>
/// Draws a scene's element tree as it is this frame: fills, sprites, fitted texts (those of a size
/// group at the group's size), buttons with their hover and pressed looks; scroll views clipped,
/// with a scrollbar. The walker skips hidden elements and rows out of view. What belongs on top of
/// an element's children (a scrollbar) is drawn when the walk leaves that element's subtree. An
/// element that an effect moves is drawn moved with its whole subtree. Allocates nothing per frame.
/// </summary>
internal sealed class TreeRenderer : IUiVisitor
{
    private const int MaxOpen = 16;

    // A light wash would pale the deep faces under their white labels below 4.5:1; a faint shade keeps them legible.
    public static readonly UiColor HoverWash = new(40, 20, 0, 30);
    private static readonly UiColor PressedTint = new(205, 205, 205, 255);
    private static readonly UiColor TrackColor = new(0, 0, 0, 40);
    private static readonly UiColor ThumbColor = new(90, 58, 26, 190);

    private readonly TextLayoutCache _texts;
    private readonly SizeGroups _groups;
    private readonly ButtonStates _buttons;
    private readonly UiElement[] _open = new UiElement[MaxOpen];
    private readonly UiRect[] _openBounds = new UiRect[MaxOpen];
    private readonly UiRect[] _openClips = new UiRect[MaxOpen];
    private readonly EffectPlayer? _effects;
    private int _openCount;
    private IDrawSurface? _surface;
    private UiRect _clip;
    private UiElement? _moved;

    public TreeRenderer(TextLayoutCache texts, ButtonStates buttons, EffectPlayer? effects = null)
    {
        _texts = texts;
        _groups = new SizeGroups(texts);
        _buttons = buttons;
        _effects = effects;
    }

    public void Draw(UiElement root, UiRect screen, IDrawSurface surface)
    {
        _surface = surface;
        _clip = screen;
        _openCount = 0;
        _groups.Measure(root, screen);
        surface.SetClip(screen);
        UiWalker.Walk(root, screen, this);
        CloseUntil(null);
        EndMove();
        _surface = null;
    }

    void IUiVisitor.Visit(UiElement element, UiRect bounds, UiRect clip)
    {
        IDrawSurface surface = _surface!;
        CloseUntil(element);
        if (_moved is not null && !IsInside(element, _moved))
        {
            EndMove();
        }

        // One moved element at a time: an effect inside a moved subtree moves with it.
        if (_moved is null && _effects is not null && _effects.Touch(element, bounds, out DrawTransform transform))
        {
            _moved = element;
            surface.SetTransform(transform);
        }

        SetClip(clip);
        if (element.Fill.A > 0)
        {
            surface.FillRect(bounds, element.Fill, element.CornerRadius);
        }

        switch (element)
        {
            case ImageElement image when image.Sprite is not null:
                surface.DrawSprite(image.Sprite.Name, bounds, image.Tint, image.PreserveAspect);
                break;
            case TextElement text:
                if (_texts.Get(_groups.KeyFor(text)) is TextLayout layout && layout.Lines.Length > 0)
                {
                    surface.DrawText(layout, bounds.X, bounds.Y, text.Color);
                }

                break;
            case ButtonElement button:
                DrawButton(surface, button, bounds);
                break;
            case ScrollViewElement:
                Open(element, bounds, clip);
                break;
        }
    }

    private static bool IsInside(UiElement element, UiElement ancestor)
    {
        for (UiElement? node = element.Parent; node is not null; node = node.Parent)
        {
            if (ReferenceEquals(node, ancestor))
            {
                return true;
            }
        }

        return false;
    }

    private void DrawButton(IDrawSurface surface, ButtonElement button, UiRect bounds)
    {
        bool pressed = ReferenceEquals(button, _buttons.Pressed);
        if (button.Sprite is not null)
        {
            surface.DrawSprite(button.Sprite.Name, bounds, pressed ? PressedTint : UiColor.White, preserveAspect: false);
        }

        if (!pressed && ReferenceEquals(button, _buttons.Hovered))
        {
            surface.FillRect(bounds, HoverWash, Math.Min(bounds.Height / 2, 28));
        }
    }

    private void EndMove()
    {
        if (_moved is not null)
        {
            _moved = null;
            _surface!.SetTransform(DrawTransform.Identity);
        }
    }

    private void SetClip(UiRect clip)
    {
        if (clip != _clip)
        {
            _clip = clip;
            _surface!.SetClip(clip);
        }
    }

    private void Open(UiElement element, UiRect bounds, UiRect clip)
    {
        if (_openCount == MaxOpen)
        {
            Close();
        }

        _open[_openCount] = element;
        _openBounds[_openCount] = bounds;
        _openClips[_openCount] = clip;
        _openCount++;
    }

    /// <summary>Finishes every open element that <paramref name="next"/> is not inside (all of them for null).</summary>
    private void CloseUntil(UiElement? next)
    {
        while (_openCount > 0 && (next is null || !IsInside(next, _open[_openCount - 1])))
        {
            Close();
        }
    }

    private void Close()
    {
        _openCount--;
        UiElement element = _open[_openCount];
        UiRect bounds = _openBounds[_openCount];
        SetClip(_openClips[_openCount]);
        _open[_openCount] = null!;
        IDrawSurface surface = _surface!;
        if (element is ScrollViewElement view)
        {
            UiRect thumb = Scrollbar.ThumbRect(view, bounds);
            if (thumb.Height > 0)
            {
                surface.FillRect(Scrollbar.TrackRect(bounds), TrackColor, Scrollbar.Width / 2);
                surface.FillRect(thumb, ThumbColor, Scrollbar.Width / 2);
            }
        }
    }
}
