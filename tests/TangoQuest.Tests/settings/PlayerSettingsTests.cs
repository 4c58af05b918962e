/*
 * Checks how player settings are opened, changed, passed to a host and saved. The store keeps its
 * documents in memory and the host records what it is told; xUnit makes a new instance of the
 * class for each test case, so neither carries over. A test opens settings on the store, changes
 * and saves them, and where it needs a later launch it opens the same store again.
 */
using TangoQuest.Engine.Services;
using TangoQuest.Tests.Support;
using Xunit;

namespace TangoQuest.Tests.Settings;

public sealed class PlayerSettingsTests
{
    private readonly MemoryRecordStore _store = new();
    private readonly RecordingSettingsHost _host = new();

    [Fact]
    public void A_first_launch_has_sound_the_voice_on_questions_no_slow_mode_and_no_window_and_tells_the_host()
    {
        PlayerSettings settings = PlayerSettings.Open(_store, _host);

        Assert.Equal((true, VoiceMode.OnQuestion, false, null), (settings.SoundOn, settings.Voice, settings.SlowMode, settings.Window));
        // Opening alone tells the host the sound and voice settings, so it starts in step without
        // waiting for a change. Slow mode and the window are not passed to it.
        Assert.Equal(["sound on", "voice OnQuestion"], _host.Told);
        settings.Save();
        Assert.Equal(0, _store.Saves); // nothing changed, nothing written
    }

    [Fact]
    public void Changes_reach_the_host_at_once_are_saved_only_when_asked_and_read_back_whole_by_the_next_launch()
    {
        PlayerSettings settings = PlayerSettings.Open(_store, _host);
        // Opening has already told the host two things, which would otherwise stand before the
        // changes below.
        _host.Told.Clear();
        int revision = settings.Revision;

        settings.SoundOn = false;
        settings.SoundOn = false; // the same again tells nobody
        settings.Voice = VoiceMode.AfterRightAnswer;
        settings.SlowMode = true;
        settings.Window = new WindowPlacement(40, 30, 600, 1000, Fullscreen: true);

        Assert.Equal(["sound off", "voice AfterRightAnswer"], _host.Told);
        // Sound, voice, slow mode and window each raise the revision by one; the repeated SoundOn
        // adds nothing, so five assignments make four.
        Assert.Equal(revision + 4, settings.Revision);
        Assert.Equal(0, _store.Saves);
        settings.Save();
        // The first save left nothing outstanding, so this one must not write again.
        settings.Save();
        Assert.Equal(1, _store.Saves);

        var next = new RecordingSettingsHost();
        PlayerSettings read = PlayerSettings.Open(_store, next);
        Assert.Equal(StoredCopy.Saved, read.LoadedFrom);
        Assert.Equal(
            (false, VoiceMode.AfterRightAnswer, true, new WindowPlacement(40, 30, 600, 1000, true)),
            (read.SoundOn, read.Voice, read.SlowMode, read.Window));
        Assert.Equal(["sound off", "voice AfterRightAnswer"], next.Told);
        // The voice mode is stored by name and not by number, in line with the test below, where a
        // voice of 7 is refused.
        Assert.Contains("\"voice\": \"AfterRightAnswer\"", _store.Documents[PlayerSettings.DocumentName], System.StringComparison.Ordinal);
    }

    /// <summary>
    /// A refused text is dropped whole. In the first row soundOn is readable as false, but the
    /// unknown voice brings back every default, so sound is on.
    /// </summary>
    [Theory]
    [InlineData("""{ "schema": 1, "soundOn": false, "voice": "Loud", "slowMode": false }""", StoredCopy.None)] // no such voice mode
    [InlineData("""{ "schema": 1, "soundOn": false, "voice": 7, "slowMode": false }""", StoredCopy.None)]
    [InlineData("""{ "schema": 1, "soundOn": false, "voice": "Off", "slowMode": false, "window": { "x": 0, "y": 0, "width": -5, "height": 900, "fullscreen": false } }""", StoredCopy.None)]
    [InlineData("""{ "schema": 1, "soundOn": false, "voice": "Off" }""", StoredCopy.None)] // a setting missing
    [InlineData("""{ "schema": 1, "soundOn": false, "voice": "Off", "slowMode": true }""", StoredCopy.Saved)] // no window yet is fine
    [InlineData("""{ "schema": 1, "soundOn": false, "voice": "Off", "slowMode": true, "window": null, "later": [1] }""", StoredCopy.Saved)] // what this game does not know is passed over
    [InlineData("""{ "schema": 1, "soundOn": "no", "voice": "Off", "slowMode": true }""", StoredCopy.None)] // a setting of the wrong kind
    [InlineData("""{ "schema": 1, "soundOn": false, "voice": "Off", "slowMode": true, "window": { "x": 0, "y": 0, "width": 540.5, "height": 960, "fullscreen": false } }""", StoredCopy.None)]
    [InlineData("""{ "schema": 2, "anything": "new" }""", StoredCopy.Newer)]
    public void Only_a_sound_file_is_taken_and_a_newer_one_is_never_written_over(string text, StoredCopy expected)
    {
        _store.Documents[PlayerSettings.DocumentName] = text;
        PlayerSettings settings = PlayerSettings.Open(_store, _host);

        Assert.Equal(expected, settings.LoadedFrom);
        Assert.Equal(expected == StoredCopy.Saved ? (false, VoiceMode.Off) : (true, VoiceMode.OnQuestion), (settings.SoundOn, settings.Voice));
        // Flipped to make a real change, because a save with nothing changed writes nothing. The
        // stored text must then differ from the original, except for a newer schema, where the
        // save has to leave it as it was.
        settings.SlowMode = !settings.SlowMode;
        settings.Save();
        Assert.Equal(expected == StoredCopy.Newer, _store.Documents[PlayerSettings.DocumentName] == text);
    }

    /// <summary>
    /// The three rows close the circle, so repeated steps reach each mode and come back to the
    /// first.
    /// </summary>
    [Theory]
    [InlineData(VoiceMode.OnQuestion, VoiceMode.AfterRightAnswer)]
    [InlineData(VoiceMode.AfterRightAnswer, VoiceMode.Off)]
    [InlineData(VoiceMode.Off, VoiceMode.OnQuestion)]
    public void The_voice_modes_go_round_in_order(VoiceMode from, VoiceMode next) => Assert.Equal(next, PlayerSettings.NextVoice(from));

    [Fact]
    public void A_failed_save_keeps_the_change_for_the_next_one()
    {
        PlayerSettings settings = PlayerSettings.Open(_store, null);
        settings.SoundOn = false;
        _store.FailSaves = true;
        // A store failure must not be thrown out of Save, and the change must stay marked as
        // unsaved, or the second save would find nothing to write.
        settings.Save();
        _store.FailSaves = false;
        settings.Save();
        // Sound is on by default, so reading false from a fresh opening shows that the second save
        // reached the store.
        Assert.False(PlayerSettings.Open(_store, null).SoundOn);
    }
}
