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
    private static readonly Dictionary<string, string> GameSounds = new(StringComparer.Ordinal)
    {
        // cue => sound file
        ["correct"] = "correct",
        ["wrong"] = "wrong",
        ["stage_clear"] = "stage_clear",
        ["time_up"] = "time_up",
    };

    private readonly Dictionary<string, string> _sounds;

    private CueMap(Dictionary<string, string> sounds)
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

    /// <summary>Every sound a cue can play, by its file name in Assets/sounds (without .wav).</summary>
    public static IEnumerable<string> SoundNames => new SortedSet<string>(GameSounds.Values, StringComparer.Ordinal);

    /// <summary>The sound a cue plays, or null.</summary>
    public string? SoundOf(in SceneCue cue) => _sounds.TryGetValue(cue.Name, out string? sound) ? sound : null;
}
