using System;
using Microsoft.Xna.Framework.Audio;

namespace TangoQuest.Desktop.Audio;

/// <summary>A clip decoded into the audio library's own buffer, with the one instance that plays it.</summary>
internal sealed class DecodedVoice : IDisposable
{
    private readonly SoundEffect _effect;

    public DecodedVoice(int clip, SoundEffect effect)
    {
        Clip = clip;
        _effect = effect;
        Instance = effect.CreateInstance();
    }

    /// <summary>The clip's place in the manifest.</summary>
    public int Clip { get; }

    public SoundEffectInstance Instance { get; }

    /// <summary>Bytes of PCM the audio library holds for it.</summary>
    public int Bytes { get; init; }

    public void Dispose()
    {
        Instance.Dispose();
        _effect.Dispose();
    }
}
