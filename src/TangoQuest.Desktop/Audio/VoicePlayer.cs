using System;
using System.IO;
using System.Threading;
using Microsoft.Xna.Framework.Audio;
using TangoQuest.Desktop.Loading;
using TangoQuest.Engine.Services;

namespace TangoQuest.Desktop.Audio;

/// <summary>
/// Speaks the word table's English texts. A clip still in the small cache plays at once; any other
/// is decoded on the voice's own worker thread and plays on the first frame after it is ready. A
/// new word cuts the one before; effects never do, they have instances of their own. Used on the
/// main thread; the worker only decodes, into a sound the main thread then owns.
/// </summary>
internal sealed class VoicePlayer : IDisposable
{
    /// <summary>
    /// The word now, the one before (a replay, a word tapped twice in the list) and a few more: a
    /// clip is some 25 KB of PCM (86 KB the longest), so eight take 0.2 to 0.5 MB, where all of
    /// them would take 11 MB.
    /// </summary>
    public const int CacheSize = 8;

    private const int NoClip = -1;

    private readonly VoiceManifest _manifest;
    private readonly ILogSink _log;
    private readonly DecodedVoice?[] _cache = new DecodedVoice?[CacheSize];
    private readonly long[] _lastUse = new long[CacheSize];
    private readonly bool[] _broken;
    private readonly Thread _worker;
    private readonly AutoResetEvent _wake = new(false);
    private readonly Lock _gate = new();

    // Shared with the worker, under _gate.
    private int _request = NoClip;
    private DecodedVoice? _ready;
    private string? _failure;
    private bool _stopping;

    // The main thread's own. At most one decode is out at a time, so a finished one never waits behind another.
    private int _pending = NoClip;
    private int _wanted = NoClip;
    private int _speaking = -1;
    private long _uses;
    private bool _muted;

    /// <param name="manifest">The clips.</param>
    /// <param name="log">Where a damaged clip is named, once.</param>
    public VoicePlayer(VoiceManifest manifest, ILogSink log)
    {
        ArgumentNullException.ThrowIfNull(manifest);
        _manifest = manifest;
        _log = log;
        _broken = new bool[manifest.Clips.Count];
        _worker = new Thread(Work) { Name = "Voice decoder", IsBackground = true, Priority = ThreadPriority.BelowNormal };
        _worker.Start();
    }

    /// <summary>Muted, what is being said stops and nothing is said until unmuted.</summary>
    public bool IsMuted
    {
        get => _muted;
        set
        {
            _muted = value;
            if (value)
            {
                StopSpeaking();
                _wanted = NoClip;
            }
        }
    }

    /// <summary>True while a clip is sounding.</summary>
    public bool IsSpeaking => _speaking >= 0 && _cache[_speaking]!.Instance.State == SoundState.Playing;

    /// <summary>The text of the clip sounding or last sounded, or null.</summary>
    public string? Speaking => _speaking >= 0 ? _manifest.Clips[_cache[_speaking]!.Clip].English : null;

    /// <summary>How many clips are decoded and kept.</summary>
    public int Cached
    {
        get
        {
            int cached = 0;
            foreach (DecodedVoice? voice in _cache)
            {
                cached += voice is null ? 0 : 1;
            }

            return cached;
        }
    }

    /// <summary>Bytes of PCM the cache holds in the audio library.</summary>
    public int CachedBytes
    {
        get
        {
            int bytes = 0;
            foreach (DecodedVoice? voice in _cache)
            {
                bytes += voice?.Bytes ?? 0;
            }

            return bytes;
        }
    }

    /// <summary>
    /// Says <paramref name="englishText"/>: now if its clip is cached, else as soon as it is
    /// decoded. What was being said stops. A text without a clip, or with a damaged one, says nothing.
    /// </summary>
    public void Speak(string englishText)
    {
        if (_muted || !_manifest.TryFind(englishText, out int clip) || _broken[clip])
        {
            return;
        }

        StopSpeaking();
        int slot = Find(clip);
        if (slot >= 0)
        {
            _wanted = NoClip;
            Play(slot);
            return;
        }

        _wanted = clip;
        if (_pending == NoClip)
        {
            Request(clip);
        }
    }

    /// <summary>Once a frame: takes what the worker has decoded and plays it if it is still the word wanted.</summary>
    public void Update()
    {
        if (_pending == NoClip)
        {
            return;
        }

        DecodedVoice? ready;
        string? failure;
        lock (_gate)
        {
            ready = _ready;
            failure = _failure;
            _ready = null;
            _failure = null;
        }

        if (ready is null && failure is null)
        {
            return;
        }

        int done = _pending;
        _pending = NoClip;
        if (ready is null)
        {
            _broken[done] = true;
            _log.Error(failure!);
        }
        else
        {
            int slot = Store(ready);
            if (ready.Clip == _wanted)
            {
                _wanted = NoClip;
                Play(slot);
            }
        }

        // A newer word was asked for while this one was decoding.
        if (_wanted != NoClip && _wanted != done)
        {
            Request(_wanted);
        }
        else
        {
            _wanted = NoClip;
        }
    }

    public void Dispose()
    {
        lock (_gate)
        {
            _stopping = true;
        }

        _wake.Set();
        _worker.Join();
        _ready?.Dispose();
        _ready = null;
        for (int i = 0; i < CacheSize; i++)
        {
            _cache[i]?.Dispose();
            _cache[i] = null;
        }

        _speaking = -1;
        _wake.Dispose();
    }

    private void Request(int clip)
    {
        _pending = clip;
        lock (_gate)
        {
            _request = clip;
        }

        _wake.Set();
    }

    private int Find(int clip)
    {
        for (int i = 0; i < CacheSize; i++)
        {
            if (_cache[i]?.Clip == clip)
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>Into a free place, else in place of the clip used longest ago (never the one speaking).</summary>
    private int Store(DecodedVoice voice)
    {
        int slot = -1;
        for (int i = 0; i < CacheSize; i++)
        {
            if (_cache[i] is null)
            {
                slot = i;
                break;
            }

            if (i != _speaking && (slot < 0 || _lastUse[i] < _lastUse[slot]))
            {
                slot = i;
            }
        }

        _cache[slot]?.Dispose();
        _cache[slot] = voice;
        _lastUse[slot] = ++_uses;
        return slot;
    }

    private void Play(int slot)
    {
        _lastUse[slot] = ++_uses;
        _speaking = slot;
        _cache[slot]!.Instance.Play();
    }

    private void StopSpeaking()
    {
        if (_speaking >= 0)
        {
            _cache[_speaking]!.Instance.Stop();
        }
    }

    private void Work()
    {
        var decoder = new VoiceDecoder();
        while (true)
        {
            _wake.WaitOne();
            int clip;
            lock (_gate)
            {
                if (_stopping)
                {
                    return;
                }

                clip = _request;
                _request = NoClip;
            }

            if (clip == NoClip)
            {
                continue;
            }

            VoiceClip entry = _manifest.Clips[clip];
            DecodedVoice? voice = null;
            string? failure = null;
            try
            {
                decoder.Decode(_manifest.PathOf(clip));
                var effect = new SoundEffect(
                    decoder.Pcm, 0, decoder.PcmBytes, decoder.SampleRate, decoder.Channels == 2 ? AudioChannels.Stereo : AudioChannels.Mono, 0, 0);
                voice = new DecodedVoice(clip, effect) { Bytes = decoder.PcmBytes };
            }
            catch (NoAudioHardwareException problem)
            {
                failure = $"Cannot speak \"{entry.English}\": no audio device ({problem.Message.ReplaceLineEndings(" ")})";
            }
            catch (Exception problem) when (problem is InvalidDataException or IOException or UnauthorizedAccessException or ArgumentException)
            {
                failure = $"Cannot speak \"{entry.English}\": the clip \"{entry.File}\" is damaged ({problem.Message.ReplaceLineEndings(" ")})";
            }

            lock (_gate)
            {
                // The main thread takes this before it asks for another, and disposes it if it is stopping.
                _ready = voice;
                _failure = failure;
            }

            // The decoder's setup for a clip (its codebooks) is some 600 KB of garbage, and steady frames
            // allocate nothing, so nothing else would collect it: left alone, 45 answers grew the game by
            // 9 MB (the voice benchmark: 6.1 MB after 146 words, 0.7 MB this way). Gathered now, while all
            // of it is dead, a collection of the youngest objects pauses the frame loop about 0.1 ms a word.
            GC.Collect(0, GCCollectionMode.Forced, blocking: true, compacting: false);
        }
    }
}
