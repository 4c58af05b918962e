using System.Collections.Generic;
using TangoQuest.Desktop.Rendering;
using TangoQuest.Desktop.Text;
using TangoQuest.Engine.Ui;

namespace TangoQuest.Desktop.Tests.Rendering;

/// <summary>Draws as the window does as far as sprites go: each sprite drawn asks the store for its texture.</summary>
internal sealed class TextureSurface : IDrawSurface
{
    private readonly SpriteStore<FakeTexture> _store;

    public TextureSurface(SpriteStore<FakeTexture> store)
    {
        _store = store;
    }

    /// <summary>Every sprite drawn with the texture it was drawn with, in order.</summary>
    public List<(string Sprite, FakeTexture? Texture)> Drawn { get; } = new();

    public void SetClip(UiRect clip)
    {
    }

    public void FillRect(UiRect rect, UiColor color, float cornerRadius)
    {
    }

    public void DrawSprite(string spriteName, UiRect rect, UiColor tint, bool preserveAspect) =>
        Drawn.Add((spriteName, _store.Get(spriteName, out _, out _)));

    public void DrawText(TextLayout layout, float x, float y, UiColor color)
    {
    }

    public void SetTransform(in DrawTransform transform)
    {
    }

    public void DrawSpritePart(string spriteName, UiRect part, UiRect rect, UiColor tint) =>
        Drawn.Add((spriteName, _store.Get(spriteName, out _, out _)));
}
