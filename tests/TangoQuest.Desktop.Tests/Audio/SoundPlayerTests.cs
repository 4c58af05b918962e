/*
 * Exercises SoundPlayer and its voice with the shipped sounds: overlapping effects, mute, the
 * cache of decoded words and damaged clips. Each test has its own player, opened in the
 * constructor and closed by Dispose. A word that is not cached is decoded by a worker, so Speak
 * returns before it is heard, and a test must step frames through WaitUntilSpeaking before it
 * expects speech. The recording log shows what the player reported, which several tests need to be
 * nothing or one exact line.
 */
using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.IO;
using System.Threading;
using TangoQuest.Desktop.Audio;
using TangoQuest.Desktop.Hosting;
using TangoQuest.Desktop.Loading;
using TangoQuest.TestSupport;

namespace TangoQuest.Desktop.Tests.Audio;

/// <summary>
/// The player on the audio library's "null" device (see audio.runsettings), which plays in real
/// time into nothing, with the shipped effects and clips.
/// </summary>
public sealed class SoundPlayerTests : IDisposable
{
    private readonly RecordingLog _log = new();
    private readonly SoundPlayer _player;

    public SoundPlayerTests()
    {
        _player = SoundPlayer.Open(ShippedSounds(), VoiceManifest.Load(DesktopFiles.Assets.Voice), _log);
        // A silent player would make the tests below fail for no visible reason, so the set-up
        // stops here and shows what the log says about the device.
        Assert.False(_player.IsSilent, string.Join(" | ", _log.Lines));
    }

    private VoicePlayer Voice => _player.Voice!;

    [Fact]
    public void Effects_overlap_instead_of_cutting_each_other_and_mute_stops_them_all()
    {
        _player.Play("stage_clear");
        _player.Play("correct");
        _player.Play("correct");
        Assert.Equal((1, 2), (_player.Playing("stage_clear"), _player.Playing("correct")));

        _player.IsMuted = true;
        Assert.Equal((0, 0), (_player.Playing("stage_clear"), _player.Playing("correct")));
        _player.Play("wrong");
        Assert.Equal(0, _player.Playing("wrong"));

        // The "wrong" played while muted is dropped and not held back: after unmuting, the count
        // of 1 comes from the new call alone.
        _player.IsMuted = false;
        _player.Play("wrong");
        Assert.Equal(1, _player.Playing("wrong"));
        Assert.Empty(_log.Lines);
    }

    [Fact]
    public void A_fourth_quick_repeat_of_an_effect_restarts_the_oldest_one()
    {
        for (int i = 0; i < 4; i++)
        {
            _player.Play("stage_clear");
        }

        // The fourth call adds no fourth voice: the count stays at three, the most one effect may
        // have playing at once.
        Assert.Equal(3, _player.Playing("stage_clear"));
    }

    [Fact]
    public void An_unknown_sound_name_is_a_fault_of_the_caller()
    {
        Assert.Throws<ArgumentException>(() => _player.Play("applause"));
    }

    [Fact]
    public void A_word_is_decoded_off_the_frame_then_spoken_and_effects_do_not_cut_it()
    {
        _player.Speak("junior high school");
        // A word that is not in the cache cannot be heard from Speak itself; the worker has to
        // decode it first.
        Assert.False(Voice.IsSpeaking);

        WaitUntilSpeaking();
        _player.Play("correct");
        _player.Play("wrong");
        _player.Play("stage_clear");

        Assert.True(Voice.IsSpeaking);
        Assert.Equal("junior high school", Voice.Speaking);
        Assert.Equal(1, _player.Playing("stage_clear"));
    }

    [Fact]
    public void A_new_word_cuts_the_one_before_and_a_word_in_the_cache_plays_at_once()
    {
        _player.Speak("apple");
        WaitUntilSpeaking();
        _player.Speak("junior high school");
        // The old word stops when the new one is asked for, not when it is ready, so there is
        // silence while the worker decodes.
        Assert.False(Voice.IsSpeaking);
        WaitUntilSpeaking();

        // "apple" is still decoded from before, so it must be playing when Speak returns, with no
        // frame stepped in between.
        _player.Speak("apple");

        Assert.True(Voice.IsSpeaking);
        Assert.Equal("apple", Voice.Speaking);
    }

    [Fact]
    public void Of_many_words_only_the_last_few_stay_decoded()
    {
        // There must be more words here than VoicePlayer.CacheSize, or the first would never be
        // pushed out.
        string[] words = ["one", "two", "three", "four", "five", "six", "seven", "eight", "nine", "ten", "eleven"];
        foreach (string word in words)
        {
            _player.Speak(word);
            WaitUntilSpeaking();
        }

        Assert.Equal(VoicePlayer.CacheSize, Voice.Cached);
        // The upper bound allows 2 * 22050 * 2 = 88,200 bytes for each cached word; the lower
        // bound of 1 shows that the bytes are counted at all.
        Assert.InRange(Voice.CachedBytes, 1, VoicePlayer.CacheSize * 2 * 22050 * sizeof(short));
        // Counted from the end, this is the earliest word the cache should still hold, so it plays
        // at once, while words[0] has been dropped and must be decoded again.
        _player.Speak(words[^VoicePlayer.CacheSize]);
        Assert.True(Voice.IsSpeaking);
        _player.Speak(words[0]);
        Assert.False(Voice.IsSpeaking);
    }

    [Fact]
    public void Words_asked_for_while_one_decodes_end_with_the_last_spoken()
    {
        _player.Speak("apple");
        _player.Speak("junior high school");
        _player.Speak("dog");
        // The wait ends at the first word heard, so the check fails if "apple" or the second word
        // is spoken once its decoding is done.
        WaitUntilSpeaking();

        Assert.Equal("dog", Voice.Speaking);
    }

    [Fact]
    public void Mute_silences_the_voice_and_a_word_asked_for_while_muted_is_never_said()
    {
        _player.Speak("apple");
        WaitUntilSpeaking();

        _player.IsMuted = true;
        Assert.False(Voice.IsSpeaking);
        _player.Speak("dog");
        _player.IsMuted = false;
        // Ten frames give a word that was wrongly kept the chance to start. Speaking still names
        // "apple" afterwards, because muting stops the sound but does not clear the last word.
        for (int frame = 0; frame < 10; frame++)
        {
            _player.Update();
        }

        Assert.False(Voice.IsSpeaking);
        Assert.Equal("apple", Voice.Speaking);
    }

    [Fact]
    public void Speaking_allocates_nothing_on_the_main_thread_whether_the_word_is_cached_or_decoded_into_a_full_cache()
    {
        string[] words = ["one", "two", "three", "four", "five", "six", "seven", "eight", "nine"];
        foreach (string word in words)
        {
            _player.Speak(word);
            WaitUntilSpeaking();
        }

        // Speaking the nine words first puts whatever is allocated on first use before the count.
        // The counter covers the current thread only, so the worker's own allocations do not show.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 20; i++)
        {
            // These are the last two words spoken, so both are cached, and alternating them makes
            // each call switch to another clip.
            _player.Speak(i % 2 == 0 ? "eight" : "nine");
            _player.Update();
            _player.Play("correct");
        }

        long cached = GC.GetAllocatedBytesForCurrentThread() - before;
        before = GC.GetAllocatedBytesForCurrentThread();
        _player.Speak("apple");
        // The wait is written out here because WaitUntilSpeaking creates a delegate and a
        // Stopwatch, which would be counted; GetTimestamp returns a plain number. The limit is 20
        // seconds.
        long limit = Stopwatch.GetTimestamp() + (20 * Stopwatch.Frequency);
        while (!Voice.IsSpeaking && Stopwatch.GetTimestamp() < limit)
        {
            Thread.Sleep(1);
            _player.Update();
        }

        // The allocation counter is read while the arguments are worked out, before Assert.Equal
        // runs, so what the assertion allocates is not included.
        Assert.Equal((0L, 0L, "apple"), (cached, GC.GetAllocatedBytesForCurrentThread() - before, Voice.Speaking));
    }

    [Fact]
    public void A_damaged_clip_is_named_once_and_its_word_stays_silent()
    {
        string folder = Path.Combine(Path.GetTempPath(), "tangoquest-voice-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            // The row is well formed, so Load accepts the manifest and the damage only comes to
            // light when the clip is decoded.
            File.WriteAllText(
                Path.Combine(folder, VoiceManifest.FileName),
                $"english\tfile\tsha256\tseconds\tspoken\napple\tapple.ogg\t{new string('0', 64)}\t0.5\tapple\n");
            File.WriteAllText(Path.Combine(folder, "apple.ogg"), "not a clip");
            // The player is disposed on leaving the try block, before the finally block deletes
            // the folder it reads from.
            using var voice = new VoicePlayer(VoiceManifest.Load(folder), _log);

            for (int frame = 0; frame < 3; frame++)
            {
                voice.Speak("apple");
                // Only the first round waits, until the failure reaches the log. In later rounds
                // frame > 0 ends the wait at once, and the repeated Speak must not add a second
                // line.
                WaitUntil(() => _log.Lines.Count > 0 || frame > 0, voice);
            }

            string line = Assert.Single(_log.Errors);
            Assert.StartsWith("Cannot speak \"apple\": the clip \"apple.ogg\" is damaged", line, StringComparison.Ordinal);
            Assert.False(voice.IsSpeaking);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    public void Dispose() => _player.Dispose();

    private static Dictionary<string, WaveFile> ShippedSounds()
    {
        var sounds = new Dictionary<string, WaveFile>(StringComparer.Ordinal);
        foreach (string name in CueMap.SoundNames)
        {
            sounds[name] = WaveFile.Load(DesktopFiles.Assets.Sound(name));
        }

        return sounds;
    }

    /// <summary>Steps frames until the worker's clip is playing; the limit only guards against a hang.</summary>
    private void WaitUntilSpeaking() => WaitUntil(() => Voice.IsSpeaking, Voice);

    /// <summary>
    /// The condition is tested before the first sleep, so one that already holds returns without
    /// stepping a frame. Otherwise each turn gives the worker a millisecond and then calls Update,
    /// as the frame loop would.
    /// </summary>
    private static void WaitUntil(Func<bool> done, VoicePlayer voice)
    {
        var limit = Stopwatch.StartNew();
        while (!done())
        {
            Assert.True(limit.Elapsed < TimeSpan.FromSeconds(20), "The voice's worker never finished.");
            Thread.Sleep(1);
            voice.Update();
        }
    }
}
