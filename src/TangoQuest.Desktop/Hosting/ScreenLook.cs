using TangoQuest.Engine.Ui;

namespace TangoQuest.Desktop.Hosting;

/// <summary>
/// Everything that decides what a frame shows: the scene and its tree's revision, the adverts'
/// surfaces, the pointer's hover and press, the pause sign, the voice mode while it is shown, the muted sign and the window's size. Two frames with
/// equal looks draw the same picture.
/// </summary>
internal readonly record struct ScreenLook(
    object? Scene,
    int TreeRevision,
    bool BannerVisible,
    bool InterstitialVisible,
    int InterstitialSeconds,
    bool InterstitialCloseEnabled,
    ButtonElement? Hovered,
    ButtonElement? Pressed,
    bool Paused,
    TangoQuest.Engine.Services.VoiceMode? VoiceModeShown,
    int WindowWidth,
    int WindowHeight,
    int AssetsVersion,
    bool Muted = false);
