using System;
using System.Collections.Generic;
using TangoQuest.Desktop.Audio;
using TangoQuest.Desktop.Loading;
using TangoQuest.Engine.Scenes;

namespace TangoQuest.Desktop.Hosting;

/// <summary>
/// What the host does for each cue the scene files raise. A new sound is one cue line in a scene
/// file and one entry here; a scene file naming a cue the host does not know stops the start.
/// </summary>
internal sealed class CueMap
{
    private static readonly Dictionary<string, SoundCue> GameSounds = new(StringComparer.Ordinal)
    {
        ["correct"] = SoundCue.Correct,
        ["wrong"] = SoundCue.Wrong,
        ["stage_clear"] = SoundCue.StageClear,
        ["time_up"] = SoundCue.TimeUp,
    };

    private readonly Dictionary<string, SoundCue> _sounds;

    private CueMap(Dictionary<string, SoundCue> sounds)
    {
        _sounds = sounds;
    }

    /// <exception cref="StartupException">A scene file declares a cue this map does not know.</exception>
    public static CueMap For(SceneSystem scenes)
    {
        ArgumentNullException.ThrowIfNull(scenes);
        foreach (string scene in scenes.List.SceneNames)
        {
            foreach (string cue in scenes.CueNamesOf(scene))
            {
                if (!GameSounds.ContainsKey(cue))
                {
                    throw new StartupException($"Scene file \"{scenes.List.PathOf(scene)}\": the game has nothing to do for cue \"{cue}\" (known: {string.Join(", ", GameSounds.Keys)})");
                }
            }
        }

        return new CueMap(GameSounds);
    }

    /// <summary>The sound a cue plays, or <see cref="SoundCue.None"/>.</summary>
    public SoundCue SoundOf(in SceneCue cue) => _sounds.TryGetValue(cue.Name, out SoundCue sound) ? sound : SoundCue.None;
}
