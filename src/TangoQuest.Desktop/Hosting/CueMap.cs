using System;
using System.Collections.Generic;
using TangoQuest.Desktop.Loading;
using TangoQuest.Engine.Scenes;

namespace TangoQuest.Desktop.Hosting;

/// <summary>
/// What the host does for each cue the scene files raise: a sound, a word for the voice, or both.
/// A new sound is one cue line in a scene file and one entry here; a scene file naming a cue the
/// host does not know stops the start.
/// </summary>
internal sealed class CueMap
{
    private static readonly Dictionary<string, CueAction> Actions = new(StringComparer.Ordinal)
    {
        // cue => sound file, what the voice is asked
        ["correct"] = new("correct", SpeechCue.RightAnswer),
        ["wrong"] = new("wrong", SpeechCue.None),
        ["stage_clear"] = new("stage_clear", SpeechCue.None),
        ["time_up"] = new("time_up", SpeechCue.None),
        ["speak_question"] = new(null, SpeechCue.Question),
        ["speak"] = new(null, SpeechCue.Word),
        ["listen"] = new(null, SpeechCue.Listening),
    };

    private readonly Dictionary<string, CueAction> _actions;

    private CueMap(Dictionary<string, CueAction> actions)
    {
        _actions = actions;
    }

    /// <exception cref="StartupException">A scene file declares a cue this map does not know.</exception>
    public static CueMap For(SceneSystem scenes)
    {
        ArgumentNullException.ThrowIfNull(scenes);
        foreach (string scene in scenes.List.SceneNames)
        {
            foreach (string cue in scenes.CueNamesOf(scene))
            {
                if (!Actions.ContainsKey(cue))
                {
                    throw new StartupException($"Scene file \"{scenes.List.PathOf(scene)}\": the game has nothing to do for cue \"{cue}\" (known: {string.Join(", ", Actions.Keys)})");
                }
            }
        }

        return new CueMap(Actions);
    }

    /// <summary>Every sound a cue can play, by its file name in Assets/sounds (without .wav).</summary>
    public static IEnumerable<string> SoundNames
    {
        get
        {
            var names = new SortedSet<string>(StringComparer.Ordinal);
            foreach (CueAction action in Actions.Values)
            {
                if (action.Sound is string sound)
                {
                    names.Add(sound);
                }
            }

            return names;
        }
    }

    /// <summary>What a cue does; nothing for a cue no scene file may raise.</summary>
    public CueAction ActionOf(in SceneCue cue) => _actions.TryGetValue(cue.Name, out CueAction action) ? action : default;
}
