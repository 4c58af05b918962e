using TangoQuest.Desktop.Text;
using TangoQuest.Engine.Ads.Network;
using TangoQuest.Engine.Ui;

namespace TangoQuest.Desktop.Rendering;

/// <summary>
/// Draws what the ad network has on screen: the banner where it says, and the interstitial over
/// the whole window (letterbox too) with its countdown and its close control, dimmed until enabled.
/// Both are marked plainly as adverts, whatever their creative shows: a square slate frame that no
/// game screen uses (the game's panels are rounded and warm), and a "こうこく" label on it.
/// </summary>
internal sealed class AdSurfaceRenderer
{
    public static readonly UiRect CountdownBox = new(24, 24, 88, 88);

    public const float BannerFrameWidth = 4;
    public const float InterstitialFrameWidth = 10;

    /// <summary>The advert frame's and label's slate, with white lettering at 8:1.</summary>
    public static readonly UiColor FrameColor = new(0x4A, 0x52, 0x63, 255);

    public static readonly UiColor LabelText = UiColor.White;

    private static readonly UiColor Backdrop = new(18, 18, 28, 255);
    private static readonly UiColor ControlFill = new(0, 0, 0, 150);
    private static readonly UiColor ControlDisabledFill = new(0, 0, 0, 70);
    private static readonly UiColor ControlText = UiColor.White;
    private static readonly UiColor ControlDisabledText = new(255, 255, 255, 110);

    private readonly TextLayoutCache _texts;

    public AdSurfaceRenderer(TextLayoutCache texts)
    {
        _texts = texts;
    }

    public void Draw(IAdSurfaces ads, UiRect screen, UiRect window, IDrawSurface surface)
    {
        System.ArgumentNullException.ThrowIfNull(ads);
        System.ArgumentNullException.ThrowIfNull(surface);
        BannerSurface banner = ads.BannerSurface;
        if (banner.IsVisible)
        {
            surface.SetClip(screen);
            surface.DrawSprite(banner.SpriteName, banner.Bounds, UiColor.White, preserveAspect: false);
            Frame(surface, banner.Bounds, BannerFrameWidth);
            Label(surface, banner.LabelBounds, HostTexts.AdLabelBannerFontSize);
        }

        InterstitialSurface interstitial = ads.InterstitialSurface;
        if (!interstitial.IsVisible)
        {
            return;
        }

        surface.SetClip(window);
        surface.FillRect(window, Backdrop, 0);
        surface.DrawSprite(interstitial.SpriteName, interstitial.Bounds, UiColor.White, preserveAspect: true);
        Frame(surface, interstitial.Bounds, InterstitialFrameWidth);
        Label(surface, interstitial.LabelBounds, HostTexts.AdLabelInterstitialFontSize);

        int seconds = interstitial.WholeSecondsLeft;
        if (seconds > 0 && seconds < HostTexts.Countdown.Length)
        {
            surface.FillRect(CountdownBox, ControlFill, CountdownBox.Width / 2);
            DrawLabel(surface, HostTexts.Countdown[seconds], HostTexts.CountdownFontSize, CountdownBox, ControlText);
        }

        UiRect close = interstitial.CloseBounds;
        bool enabled = interstitial.IsCloseEnabled;
        surface.FillRect(close, enabled ? ControlFill : ControlDisabledFill, close.Width / 2);
        DrawLabel(surface, HostTexts.Close, HostTexts.CloseFontSize, close, enabled ? ControlText : ControlDisabledText);
    }

    /// <summary>A square frame just inside <paramref name="box"/>.</summary>
    private static void Frame(IDrawSurface surface, UiRect box, float width)
    {
        surface.FillRect(new UiRect(box.X, box.Y, box.Width, width), FrameColor, 0);
        surface.FillRect(new UiRect(box.X, box.Bottom - width, box.Width, width), FrameColor, 0);
        surface.FillRect(new UiRect(box.X, box.Y + width, width, box.Height - (2 * width)), FrameColor, 0);
        surface.FillRect(new UiRect(box.Right - width, box.Y + width, width, box.Height - (2 * width)), FrameColor, 0);
    }

    private void Label(IDrawSurface surface, UiRect box, float fontSize)
    {
        surface.FillRect(box, FrameColor, 0);
        DrawLabel(surface, HostTexts.AdLabel, fontSize, box, LabelText);
    }

    private void DrawLabel(IDrawSurface surface, string text, float fontSize, UiRect box, UiColor color)
    {
        if (_texts.Get(new LayoutKey(text, fontSize, box.Width, box.Height, TextAlignment.Center)) is TextLayout layout)
        {
            surface.DrawText(layout, box.X, box.Y, color);
        }
    }
}
