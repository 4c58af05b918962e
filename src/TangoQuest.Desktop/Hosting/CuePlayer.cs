using System;
using TangoQuest.Engine.Scenes;

namespace TangoQuest.Desktop.Hosting;

/// <summary>Plays what a frame's cues call for: the effects, and the words the voice is to say.</summary>
internal sealed class CuePlayer
{
    private readonly CueMap _map;
    private readonly HostSettings _settings;
    private readonly ISpeaker _speaker;
    private readonly VoiceCues _voice = new();

    public CuePlayer(CueMap map, HostSettings settings, ISpeaker speaker)
    {
        _map = map;
        _settings = settings;
        _speaker = speaker;
    }

    public void Play(ReadOnlySpan<SceneCue> cues)
    {
        foreach (SceneCue cue in cues)
        {
            CueAction action = _map.ActionOf(cue);
            if (action.Sound is string sound)
            {
                _settings.Sound?.Play(sound);
            }

            if (_voice.WordFor(action.Speech, cue.Text, _settings.Voice, _settings.SoundOn) is string word)
            {
                _speaker.Speak(word);
            }
        }
    }

    /// <summary>A new screen: what the last one asked cannot be said after a right answer on this one.</summary>
    public void SceneChanged() => _voice.SceneChanged();
}
