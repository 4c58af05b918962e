using System.Collections.Generic;
using TangoQuest.Desktop.Hosting;
using TangoQuest.Engine.Scenes;
using TangoQuest.Engine.Services;
using TangoQuest.Engine.Ui;

namespace TangoQuest.Desktop.Tests.Hosting;

/// <summary>Which word the voice says for the cues the real scene files raise, under each voice mode and the sound setting.</summary>
public sealed class CuePlayerTests
{
    private static readonly UiElement Element = new("e");

    public static TheoryData<VoiceMode, bool, string[]> Cases => new()
    {
        // voice mode, sound on, then what the voice says for the frames below
        { VoiceMode.OnQuestion, true, ["cat", "dog", "fish", "owl"] },
        { VoiceMode.AfterRightAnswer, true, ["cat", "fish", "owl", "owl"] },
        { VoiceMode.Off, true, ["owl"] },
        { VoiceMode.OnQuestion, false, [] },
        { VoiceMode.AfterRightAnswer, false, [] },
    };

    /// <summary>
    /// A question "cat" answered right, with the next question "dog" in the same frame; a missed
    /// word's row "fish" tapped; the listening round's "owl", answered right.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void The_voice_says_questions_as_its_mode_says_a_tapped_word_unless_off_and_the_listening_word_always(VoiceMode mode, bool soundOn, string[] said)
    {
        var host = new HostSettings();
        host.VoiceChanged(mode);
        host.SoundChanged(soundOn);
        var speaker = new Said();
        var player = new CuePlayer(CueMap.For(DesktopFiles.Runtime().Scenes), host, speaker);

        player.Play([Cue("speak_question", "cat")]);
        player.Play([Cue("correct"), Cue("speak_question", "dog")]);
        player.SceneChanged();
        player.Play([Cue("correct")]); // nothing asked on this screen yet
        player.Play([Cue("speak", "fish")]);
        player.SceneChanged();
        player.Play([Cue("listen", "owl")]);
        player.Play([Cue("wrong"), Cue("correct")]);

        Assert.Equal(said, speaker.Words);
    }

    [Fact]
    public void Every_cue_of_the_scene_files_does_something_and_every_sound_it_names_ships()
    {
        var scenes = DesktopFiles.Runtime().Scenes;
        CueMap map = CueMap.For(scenes);
        foreach (string scene in scenes.List.SceneNames)
        {
            foreach (string cue in scenes.CueNamesOf(scene))
            {
                CueAction action = map.ActionOf(Cue(cue));
                Assert.True(action.Sound is not null || action.Speech != SpeechCue.None, $"{scene}: cue \"{cue}\" does nothing");
            }
        }

        Assert.All(CueMap.SoundNames, sound => Assert.True(System.IO.File.Exists(DesktopFiles.Assets.Sound(sound)), sound));
    }

    private static SceneCue Cue(string name, string? text = null) => new(name, Element, text);

    private sealed class Said : ISpeaker
    {
        public List<string> Words { get; } = new();

        public void Speak(string englishText) => Words.Add(englishText);
    }
}
