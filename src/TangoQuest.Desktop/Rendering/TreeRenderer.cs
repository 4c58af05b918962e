using System;
using TangoQuest.Desktop.Effects;
using TangoQuest.Desktop.Layout;
using TangoQuest.Desktop.Text;
using TangoQuest.Engine.Ui;

namespace TangoQuest.Desktop.Rendering;

/// <summary>
/// Draws a scene's element tree as it is this frame: fills, sprites, fitted texts, buttons with
/// their hover and pressed looks and, on the answer buttons, the key that presses them; scroll
/// views clipped, with a scrollbar. The walker skips hidden elements and rows out of view.
/// What belongs on top of an element's children (a scrollbar, a key badge) is drawn when the walk
/// leaves that element's subtree. An element that an effect moves is drawn moved with its whole
/// subtree. Allocates nothing per frame.
/// </summary>
internal sealed class TreeRenderer : IUiVisitor
{
    private const int MaxOpen = 16;

    private static readonly UiColor HoverWash = new(255, 255, 255, 56);
    private static readonly UiColor PressedTint = new(205, 205, 205, 255);
    private static readonly UiColor TrackColor = new(0, 0, 0, 40);
    private static readonly UiColor ThumbColor = new(90, 58, 26, 190);
    private static readonly UiColor BadgeColor = new(90, 58, 26, 210);

    private readonly TextLayoutCache _texts;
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
        _buttons = buttons;
        _effects = effects;
    }

    public void Draw(UiElement root, UiRect screen, IDrawSurface surface)
    {
        _surface = surface;
        _clip = screen;
        _openCount = 0;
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
                if (_texts.Get(text) is TextLayout layout && layout.Lines.Length > 0)
                {
                    surface.DrawText(layout, bounds.X, bounds.Y, text.Color);
                }

                break;
            case ButtonElement button:
                DrawButton(surface, button, bounds);
                if (KeyLabel(button.Shortcut) is not null)
                {
                    Open(button, bounds, clip);
                }

                break;
            case ScrollViewElement:
                Open(element, bounds, clip);
                break;
        }
    }

    private static string? KeyLabel(ButtonShortcut shortcut) => shortcut switch
    {
        ButtonShortcut.Answer1 => HostTexts.KeyLabels[0],
        ButtonShortcut.Answer2 => HostTexts.KeyLabels[1],
        ButtonShortcut.Answer3 => HostTexts.KeyLabels[2],
        ButtonShortcut.None or ButtonShortcut.Primary or ButtonShortcut.Back => null,
        _ => throw new InvalidOperationException($"Unknown button shortcut {shortcut}."),
    };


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
        else if (element is ButtonElement button && KeyLabel(button.Shortcut) is string label)
        {
            var badge = new UiRect(bounds.Right - HostTexts.BadgeSize - 6, bounds.CenterY - (HostTexts.BadgeSize / 2), HostTexts.BadgeSize, HostTexts.BadgeSize);
            surface.FillRect(badge, BadgeColor, HostTexts.BadgeSize / 2);
            if (_texts.Get(HostTexts.BadgeKey(label)) is TextLayout layout)
            {
                surface.DrawText(layout, badge.X, badge.Y, UiColor.White);
            }
        }
    }
}
