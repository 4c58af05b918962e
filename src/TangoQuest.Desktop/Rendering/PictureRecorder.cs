using System;
using TangoQuest.Desktop.Text;
using TangoQuest.Engine.Ui;

namespace TangoQuest.Desktop.Rendering;

/// <summary>
/// Passes drawing on to a surface and keeps a list of it: the last picture of the game drawn, which
/// a scene change draws again while it dips from the scene before to the new one. The list is
/// reused frame after frame, so recording allocates nothing once it has grown to the largest picture.
/// </summary>
internal sealed class PictureRecorder : IDrawSurface
{
    private const int InitialCapacity = 512;

    private Command[] _commands = new Command[InitialCapacity];
    private int _count;
    private IDrawSurface? _inner;

    private enum Kind
    {
        Clip,
        Fill,
        Sprite,
        SpritePart,
        Text,
        Transform,
    }

    /// <summary>Commands in the last picture recorded.</summary>
    public int Count => _count;

    /// <summary>Starts a new picture, drawn on <paramref name="inner"/> as it is recorded.</summary>
    public void Start(IDrawSurface inner)
    {
        _inner = inner;
        _count = 0;
    }

    /// <summary>Ends the picture; it stays until the next <see cref="Start"/>.</summary>
    public void Stop() => _inner = null;

    /// <summary>Draws the last picture recorded on <paramref name="surface"/>.</summary>
    public void Replay(IDrawSurface surface)
    {
        ArgumentNullException.ThrowIfNull(surface);
        for (int i = 0; i < _count; i++)
        {
            ref Command c = ref _commands[i];
            switch (c.Kind)
            {
                case Kind.Clip:
                    surface.SetClip(c.Rect);
                    break;
                case Kind.Fill:
                    surface.FillRect(c.Rect, c.Color, c.Number);
                    break;
                case Kind.Sprite:
                    surface.DrawSprite(c.Name!, c.Rect, c.Color, c.Flag);
                    break;
                case Kind.SpritePart:
                    surface.DrawSpritePart(c.Name!, c.Part, c.Rect, c.Color);
                    break;
                case Kind.Text:
                    surface.DrawText(c.Layout!, c.Rect.X, c.Rect.Y, c.Color);
                    break;
                case Kind.Transform:
                    surface.SetTransform(c.Transform);
                    break;
                default:
                    throw new InvalidOperationException($"Unknown drawing command {c.Kind}.");
            }
        }

        surface.SetTransform(DrawTransform.Identity);
    }

    public void SetClip(UiRect clip)
    {
        Add(new Command { Kind = Kind.Clip, Rect = clip });
        _inner?.SetClip(clip);
    }

    public void FillRect(UiRect rect, UiColor color, float cornerRadius)
    {
        Add(new Command { Kind = Kind.Fill, Rect = rect, Color = color, Number = cornerRadius });
        _inner?.FillRect(rect, color, cornerRadius);
    }

    public void DrawSprite(string spriteName, UiRect rect, UiColor tint, bool preserveAspect)
    {
        Add(new Command { Kind = Kind.Sprite, Name = spriteName, Rect = rect, Color = tint, Flag = preserveAspect });
        _inner?.DrawSprite(spriteName, rect, tint, preserveAspect);
    }

    public void DrawSpritePart(string spriteName, UiRect part, UiRect rect, UiColor tint)
    {
        Add(new Command { Kind = Kind.SpritePart, Name = spriteName, Part = part, Rect = rect, Color = tint });
        _inner?.DrawSpritePart(spriteName, part, rect, tint);
    }

    public void DrawText(TextLayout layout, float x, float y, UiColor color)
    {
        Add(new Command { Kind = Kind.Text, Layout = layout, Rect = new UiRect(x, y, 0, 0), Color = color });
        _inner?.DrawText(layout, x, y, color);
    }

    public void SetTransform(in DrawTransform transform)
    {
        Add(new Command { Kind = Kind.Transform, Transform = transform });
        _inner?.SetTransform(transform);
    }

    private void Add(in Command command)
    {
        if (_count == _commands.Length)
        {
            // Grows only for a picture larger than any before it.
            Array.Resize(ref _commands, _commands.Length * 2);
        }

        _commands[_count++] = command;
    }

    private struct Command
    {
        public Kind Kind;
        public string? Name;
        public TextLayout? Layout;
        public UiRect Rect;
        public UiRect Part;
        public UiColor Color;
        public float Number;
        public bool Flag;
        public DrawTransform Transform;
    }
}
