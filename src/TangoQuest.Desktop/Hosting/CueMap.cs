using System;
using System.Collections.Generic;
using TangoQuest.Desktop.Effects;
using TangoQuest.Desktop.Loading;
using TangoQuest.Engine.Scenes;

namespace TangoQuest.Desktop.Hosting;

/// <summary>
/// What the host does for each cue the scene files raise. A new sound or effect is one cue line in
/// a scene file and one entry here; a scene file naming a cue the host does not know stops the start.
/// </summary>
internal sealed class CueMap
{
    private static readonly Dictionary<string, CueAction> GameCues = new(StringComparer.Ordinal)
    {
        ["correct"] = new(Sound: "correct", Effect: EffectKind.MarkPop, Voice: VoiceCue.RightAnswer),
        ["monster_hop"] = new(Effect: EffectKind.Hop),
        ["quota_tick"] = new(Effect: EffectKind.Pulse),
        ["wrong"] = new(Sound: "wrong", Effect: EffectKind.Shake),
        ["monster_flinch"] = new(Effect: EffectKind.Flinch),
        ["stage_start"] = new(Sound: "stage_start"),
        ["stage_clear"] = new(Sound: "stage_clear", Effect: EffectKind.PopIn),
        ["monster_cheer"] = new(Effect: EffectKind.Cheer),
        ["pause"] = new(HoldsClock: true),
        ["tap"] = new(Sound: "tap"),
        ["time_up"] = new(Sound: "time_up", TimeUp: true),
        ["result_in"] = new(Effect: EffectKind.PopIn),
        ["game_clear"] = new(Sound: "game_clear", Effect: EffectKind.PopIn),
        ["music_title"] = new(Music: "music_title"),
        ["music_quiz"] = new(Music: "music_quiz"),
        ["music_result"] = new(Music: "music_result"),
        ["question"] = new(Voice: VoiceCue.Question),
        ["replay"] = new(Voice: VoiceCue.Replay),
        ["word"] = new(Voice: VoiceCue.Word),
        ["screen"] = new(Voice: VoiceCue.ScreenChanged),
        ["listen"] = new(Voice: VoiceCue.Listening),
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
                if (!GameCues.ContainsKey(cue))
                {
                    throw new StartupException($"Scene file \"{scenes.List.PathOf(scene)}\": the game has nothing to do for cue \"{cue}\" (known: {string.Join(", ", GameCues.Keys)})");
                }
            }
        }

        return new CueMap(GameCues);
    }

    /// <summary>Every sound a cue can play, effects and tunes, by its file name in Assets/sounds (without .wav).</summary>
    public static IEnumerable<string> SoundNames
    {
        get
        {
            var names = new SortedSet<string>(TuneNames, StringComparer.Ordinal);
            foreach (CueAction action in GameCues.Values)
            {
                if (action.Sound is string sound)
                {
                    names.Add(sound);
                }
            }

            return names;
        }
    }

    /// <summary>The sounds that are the screens' looping tunes.</summary>
    public static ICollection<string> TuneNames
    {
        get
        {
            var names = new SortedSet<string>(StringComparer.Ordinal);
            foreach (CueAction action in GameCues.Values)
            {
                if (action.Music is string music)
                {
                    names.Add(music);
                }
            }

            return names;
        }
    }

    /// <summary>The pictures the host draws itself for its effects and signs, beside the scenes' sprites.</summary>
    public static IReadOnlyList<string> SpriteNames { get; } = [EffectPlayer.MarkPopSprite, Rendering.HostChrome.MutedSprite];

    /// <summary>What a cue does; nothing for a cue the map does not know.</summary>
    public CueAction ActionOf(in SceneCue cue) => _actions.TryGetValue(cue.Name, out CueAction? action) ? action : CueAction.Nothing;

    /// <summary>The sound a cue plays, or null.</summary>
    public string? SoundOf(in SceneCue cue) => ActionOf(cue).Sound;
}
