using System;
using System.Collections.Generic;
using TangoQuest.Desktop.Loading;
using TangoQuest.Engine.Scenes;

namespace TangoQuest.Desktop.Hosting;

/// <summary>
/// What the host does for each cue the scene files raise. A new sound is one cue line in a scene
/// file and one entry here; a scene file naming a cue the host does not know stops the start.
/// </summary>
internal sealed class CueMap
{
    private static readonly Dictionary<string, CueReaction> GameCues = new(StringComparer.Ordinal)
    {
        // cue => sound file (without .wav), and what the voice does
        ["correct"] = new("correct", VoiceCue.RightAnswer),
        ["wrong"] = new("wrong", VoiceCue.None),
        ["stage_clear"] = new("stage_clear", VoiceCue.None),
        ["time_up"] = new("time_up", VoiceCue.None),
        ["question"] = new(null, VoiceCue.Question),
        ["replay"] = new(null, VoiceCue.Replay),
        ["word"] = new(null, VoiceCue.Word),
        ["screen"] = new(null, VoiceCue.ScreenChanged),
    };

    private readonly Dictionary<string, CueReaction> _reactions;

    private CueMap(Dictionary<string, CueReaction> reactions)
    {
        _reactions = reactions;
    }

    /// <exception cref="StartupException">A scene file declares a cue this map does not know.</exception>
    public static CueMap For(SceneSystem scenes)
    {
        ArgumentNullException.ThrowIfNull(scenes);
        foreach (string scene in scenes.List.SceneNames)
        {
            foreach (string cue in scenes.CueNamesOf(scene))
            {
                if (!GameCues.ContainsKey(cue))
                {
                    throw new StartupException($"Scene file \"{scenes.List.PathOf(scene)}\": the game has nothing to do for cue \"{cue}\" (known: {string.Join(", ", GameCues.Keys)})");
                }
            }
        }

        return new CueMap(GameCues);
    }

    /// <summary>Every sound a cue can play, by its file name in Assets/sounds (without .wav).</summary>
    public static IEnumerable<string> SoundNames
    {
        get
        {
            var names = new SortedSet<string>(StringComparer.Ordinal);
            foreach (CueReaction reaction in GameCues.Values)
            {
                if (reaction.Sound is string sound)
                {
                    names.Add(sound);
                }
            }

            return names;
        }
    }

    /// <summary>What the host does for a cue (nothing for one this map does not know).</summary>
    public CueReaction ReactionTo(in SceneCue cue) => _reactions.TryGetValue(cue.Name, out CueReaction reaction) ? reaction : default;
}
