using System.Collections.Generic;
using TangoQuest.Desktop.Text;
using TangoQuest.Engine.Ads.Network;
using TangoQuest.Engine.Ui;

namespace TangoQuest.Desktop.Rendering;

/// <summary>The texts the host draws itself (advert controls, the pause sign, the time-up sign, the voice mode), so warming can lay them out too.</summary>
internal static class HostTexts
{
    public const string Paused = "ていし ちゅう";

    /// <summary>Paused by the P key: a tap anywhere goes on too.</summary>
    public const string PausedHint = "タッチ か P キーで つづける";

    /// <summary>Paused because the window lost its focus: coming back goes on by itself.</summary>
    public const string PausedHintFocus = "ゲームに もどると つづくよ";

    /// <summary>Over the last frame of a lost stage, before the result screen.</summary>
    public const string TimeUp = "じかんぎれ！";

    public const string Close = "×";

    /// <summary>"Advert": on every advert, whatever its creative shows.</summary>
    public const string AdLabel = "こうこく";
    public const float AdLabelBannerFontSize = 24;
    public const float AdLabelInterstitialFontSize = 38;

    /// <summary>The voice modes as shown for a moment after V changes them, in the order of <see cref="Engine.Services.VoiceMode"/>.</summary>
    public static readonly string[] VoiceModes = ["こえ: もんだいで よむ (V)", "こえ: あたったら よむ (V)", "こえ: なし (V)"];

    public static readonly UiRect VoiceModeBox = new(110, 140, 500, 80);

    public const float VoiceModeFontSize = 36;

    public static readonly string[] Countdown = ["0", "1", "2", "3", "4", "5"];

    public static readonly UiRect PausePanel = new(100, 500, 520, 260);

    public static readonly UiRect PausedTitleBox = new(120, 530, 480, 120);

    public static readonly UiRect PausedHintBox = new(120, 660, 480, 70);

    public static readonly UiRect TimeUpBand = new(0, 520, 720, 200);

    public static readonly UiRect TimeUpBox = new(40, 540, 640, 160);

    public const float PausedFontSize = 72;
    public const float PausedHintFontSize = 36;
    public const float TimeUpFontSize = 110;
    public const float CountdownFontSize = 44;
    public const float CloseFontSize = 60;

    public static IEnumerable<LayoutKey> WarmKeys(UiRect countdownBox, UiRect closeBox)
    {
        foreach (string digit in Countdown)
        {
            yield return new LayoutKey(digit, CountdownFontSize, countdownBox.Width, countdownBox.Height, TextAlignment.Center);
        }

        yield return new LayoutKey(Close, CloseFontSize, closeBox.Width, closeBox.Height, TextAlignment.Center);
        yield return new LayoutKey(AdLabel, AdLabelBannerFontSize, BannerSurface.LabelWidth, BannerSurface.LabelHeight, TextAlignment.Center);
        yield return new LayoutKey(AdLabel, AdLabelInterstitialFontSize, InterstitialSurface.LabelWidth, InterstitialSurface.LabelHeight, TextAlignment.Center);
        foreach (string mode in VoiceModes)
        {
            yield return VoiceModeKey(mode);
        }

        yield return new LayoutKey(Paused, PausedFontSize, PausedTitleBox.Width, PausedTitleBox.Height, TextAlignment.Center);
        yield return new LayoutKey(PausedHint, PausedHintFontSize, PausedHintBox.Width, PausedHintBox.Height, TextAlignment.Center);
        yield return new LayoutKey(PausedHintFocus, PausedHintFontSize, PausedHintBox.Width, PausedHintBox.Height, TextAlignment.Center);
        yield return new LayoutKey(TimeUp, TimeUpFontSize, TimeUpBox.Width, TimeUpBox.Height, TextAlignment.Center);
    }

    public static LayoutKey VoiceModeKey(string text) => new(text, VoiceModeFontSize, VoiceModeBox.Width, VoiceModeBox.Height, TextAlignment.Center);
}
