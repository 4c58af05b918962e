using System;
using System.Collections.Generic;
using TangoQuest.Engine.Scenes;
using TangoQuest.Engine.Services;
using TangoQuest.Engine.Ui;

namespace TangoQuest;

/// <summary>
/// The settings screen: sound on or off, the voice mode, the slow mode of practice, and wiping the
/// learner's record behind a parent gate: its control held for <see cref="GateSeconds"/> of frame
/// time, then a confirmation. The settings are the player's model; leaving the screen is a scene
/// change, where the host saves them.
/// </summary>
public sealed class SettingsManager : ScreenController
{
    /// <summary>How long the wiping control must be held: longer than a child's tap, short enough for a parent.</summary>
    public const float GateSeconds = 3f;

    public const string On = "オン";
    public const string Off = "オフ";
    public const string ResetIdle = "ながおしで きろくを けす";

#pragma warning disable IDE0044 // Bound by the scene file, never assigned in code.
    [Required]
    private TextElement _sound = null!;
    [Required]
    private TextElement _voice = null!;
    [Required]
    private TextElement _slow = null!;
    [Required]
    private ButtonElement _reset = null!;
    [Required]
    private TextElement _resetLabel = null!;
    [Required]
    private UiElement _resetDone = null!;
    [Required]
    private UiElement _confirm = null!;
#pragma warning restore IDE0044

    private readonly LearningLoop _loop;
    private int _shownRevision = -1;
    private float _heldSeconds;
    private int _shownCountdown = -1;

    // Made at the screen's start, so a frame of the countdown builds no string.
    private string[] _countdowns = [];

    public SettingsManager(LearningLoop loop)
    {
        _loop = loop;
    }

    /// <summary>The countdown on the held control, e.g. "あと 2びょう", for every whole second still to hold.</summary>
    public static IEnumerable<string> CountdownTexts(NumberFormatter numbers)
    {
        for (int seconds = (int)MathF.Ceiling(GateSeconds); seconds >= 1; seconds--)
        {
            yield return CountdownText(numbers, seconds);
        }
    }

    public static string VoiceText(VoiceMode mode) => mode switch
    {
        VoiceMode.OnQuestion => "もんだいで よむ",
        VoiceMode.AfterRightAnswer => "あたったら よむ",
        VoiceMode.Off => "なし",
        _ => throw new ArgumentOutOfRangeException(nameof(mode), mode, "not a voice mode"),
    };

    internal bool IsConfirming => _confirm.IsVisible;

    protected override void Start()
    {
        ShowBannerOnce();
        _resetLabel.Text = ResetIdle;
        _countdowns = new string[(int)MathF.Ceiling(GateSeconds) + 1];
        for (int seconds = 1; seconds < _countdowns.Length; seconds++)
        {
            _countdowns[seconds] = CountdownText(Numbers, seconds);
        }

        ShowSettings();
    }

    protected override void Tick(float elapsedSeconds)
    {
        // The host's own mute key changes the same settings while this screen is up.
        if (_loop.Settings.Revision != _shownRevision)
        {
            ShowSettings();
        }

        if (_confirm.IsVisible || !_reset.IsHeld)
        {
            if (_heldSeconds > 0)
            {
                _heldSeconds = 0;
                _shownCountdown = -1;
                _resetLabel.Text = ResetIdle;
            }

            return;
        }

        _heldSeconds += elapsedSeconds;
        if (_heldSeconds >= GateSeconds)
        {
            _heldSeconds = 0;
            _shownCountdown = -1;
            _resetLabel.Text = ResetIdle;
            _resetDone.Hide();
            _confirm.Show();
            return;
        }

        int left = (int)MathF.Ceiling(GateSeconds - _heldSeconds);
        if (left != _shownCountdown)
        {
            _shownCountdown = left;
            _resetLabel.Text = _countdowns[left];
        }
    }

#pragma warning disable IDE1006, CA1707 // Handlers are named push_btn_ and their button.
    public void push_btn_Sound() => _loop.Settings.SoundOn = !_loop.Settings.SoundOn;

    public void push_btn_Voice() => _loop.Settings.Voice = PlayerSettings.NextVoice(_loop.Settings.Voice);

    public void push_btn_Slow() => _loop.Settings.SlowMode = !_loop.Settings.SlowMode;

    public void push_btn_Confirm()
    {
        _loop.Record.Reset();
        _confirm.Hide();
        _resetDone.Show();
    }

    public void push_btn_Cancel() => _confirm.Hide();

    public void push_btn_Back() => LoadScene(AppInfo.SCENE_START);
#pragma warning restore IDE1006, CA1707

    private static string CountdownText(NumberFormatter numbers, int seconds) => "あと " + numbers.N0(seconds) + "びょう";

    private void ShowSettings()
    {
        PlayerSettings settings = _loop.Settings;
        _shownRevision = settings.Revision;
        _sound.Text = settings.SoundOn ? On : Off;
        _voice.Text = VoiceText(settings.Voice);
        _slow.Text = settings.SlowMode ? On : Off;
    }
}
