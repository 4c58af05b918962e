using TangoQuest.Engine.Ui;

namespace TangoQuest.Desktop.Rendering;

/// <summary>
/// What the host draws around and over the game besides the adverts and the pause sign: the bars
/// of the letterbox, filled by stretching the screen's own background out from its edges and
/// dimmed, so the game sits in its scenery and not between black bars; and the muted sign.
/// </summary>
internal static class HostChrome
{
    /// <summary>The sign shown while the sound is muted.</summary>
    public const string MutedSprite = "icon_muted";

    public const float MutedSize = 48;

    // The thin band of the background's edge that is stretched over a bar.
    private const float EdgeShare = 0.02f;

    private static readonly UiColor BarDim = new(40, 30, 50, 70);
    private static readonly UiColor SeamShadow = new(40, 30, 50, 40);
    private const float SeamWidth = 14;

    /// <summary>Fills the parts of <paramref name="window"/> outside <paramref name="screen"/> from <paramref name="backdrop"/>, the screen's background sprite.</summary>
    public static void DrawBars(IDrawSurface surface, UiRect window, UiRect screen, string? backdrop)
    {
        if (backdrop is null)
        {
            return;
        }

        surface.SetClip(window);
        if (window.X < screen.X - 0.5f)
        {
            var left = new UiRect(window.X, screen.Y, screen.X - window.X, screen.Height);
            var right = new UiRect(screen.Right, screen.Y, window.Right - screen.Right, screen.Height);
            surface.DrawSpritePart(backdrop, new UiRect(0, 0, EdgeShare, 1), left, UiColor.White);
            surface.DrawSpritePart(backdrop, new UiRect(1 - EdgeShare, 0, EdgeShare, 1), right, UiColor.White);
            surface.FillRect(left, BarDim, 0);
            surface.FillRect(right, BarDim, 0);
            surface.FillRect(new UiRect(screen.X - SeamWidth, screen.Y, SeamWidth, screen.Height), SeamShadow, 0);
            surface.FillRect(new UiRect(screen.Right, screen.Y, SeamWidth, screen.Height), SeamShadow, 0);
        }

        if (window.Y < screen.Y - 0.5f)
        {
            var top = new UiRect(window.X, window.Y, window.Width, screen.Y - window.Y);
            var bottom = new UiRect(window.X, screen.Bottom, window.Width, window.Bottom - screen.Bottom);
            surface.DrawSpritePart(backdrop, new UiRect(0, 0, 1, EdgeShare), top, UiColor.White);
            surface.DrawSpritePart(backdrop, new UiRect(0, 1 - EdgeShare, 1, EdgeShare), bottom, UiColor.White);
            surface.FillRect(top, BarDim, 0);
            surface.FillRect(bottom, BarDim, 0);
        }
    }

    /// <summary>The muted sign in the window's top-right corner, clear of every screen's controls.</summary>
    public static void DrawMuted(IDrawSurface surface, UiRect window)
    {
        surface.SetClip(window);
        surface.DrawSprite(MutedSprite, MutedBox(window), UiColor.White, preserveAspect: true);
    }

    public static UiRect MutedBox(UiRect window) => new(window.Right - MutedSize - 12, 128, MutedSize, MutedSize);

    /// <summary>The screen's background: the sprite of the first image under the root that covers the whole screen.</summary>
    public static string? BackdropOf(UiElement root, UiRect screen)
    {
        var children = root.Children;
        for (int i = 0; i < children.Count; i++)
        {
            UiElement child = children[i];
            if (child.IsVisible && child is ImageElement { Sprite: not null } image
                && child.LocalX <= screen.X && child.LocalY <= screen.Y && child.Width >= screen.Width && child.Height >= screen.Height)
            {
                return image.Sprite.Name;
            }
        }

        return null;
    }
}
