using System;
using Microsoft.Xna.Framework.Audio;

namespace TangoQuest.Desktop.Audio;

/// <summary>
/// One sound effect and a few instances of it, so the same effect can sound again while it
/// still rings (quick right answers); when all are busy, the one started longest ago gives way.
/// </summary>
internal sealed class EffectVoices : IDisposable
{
    private readonly SoundEffect _effect;
    private readonly SoundEffectInstance[] _instances;
    private int _next;

    public EffectVoices(SoundEffect effect, int count)
    {
        _effect = effect;
        _instances = new SoundEffectInstance[count];
        for (int i = 0; i < count; i++)
        {
            _instances[i] = effect.CreateInstance();
        }
    }

    /// <summary>How many instances are sounding now.</summary>
    public int Playing
    {
        get
        {
            int playing = 0;
            foreach (SoundEffectInstance instance in _instances)
            {
                if (instance.State == SoundState.Playing)
                {
                    playing++;
                }
            }

            return playing;
        }
    }

    public void Play()
    {
        // Round robin: the next instance is the free one, or else the oldest.
        SoundEffectInstance instance = _instances[_next];
        _next = (_next + 1) % _instances.Length;
        instance.Stop();
        instance.Play();
    }

    public void Stop()
    {
        foreach (SoundEffectInstance instance in _instances)
        {
            instance.Stop();
        }
    }

    public void Dispose()
    {
        foreach (SoundEffectInstance instance in _instances)
        {
            instance.Dispose();
        }

        _effect.Dispose();
    }
}
