/*
 * Copies the real scene files to a temporary folder, damages one or two of them there and checks
 * that loading fails with a SceneFileException naming the right place. Build makes a runtime that
 * reads from that folder, with adverts off and fixed seeds. A scene file must be changed before
 * the runtime loads it, so the tests write first and preload afterwards. One test leaves the
 * copies whole and expects no failure at all.
 */
using System;
using System.Collections.Generic;
using System.IO;
using TangoQuest.Engine;
using TangoQuest.Engine.Ads.Network;
using TangoQuest.Engine.Scenes;
using TangoQuest.Engine.Services;
using TangoQuest.TestSupport;
using Xunit;

namespace TangoQuest.Tests.Game;

/// <summary>The real scene files with one thing a controller needs taken out: refused at load, never found in play.</summary>
public sealed class SceneNeedsTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test case, so each case gets its own folder and cannot
    /// see another's damage.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "tq-needs-" + Guid.NewGuid().ToString("N"));

    public SceneNeedsTests()
    {
        Directory.CreateDirectory(_folder);
        foreach (string file in Directory.GetFiles(GameSetup.SceneFolder))
        {
            File.Copy(file, Path.Combine(_folder, Path.GetFileName(file)));
        }
    }

    [Theory]
    [InlineData("StartScene", "\"listContent\": \"listContent\",", "", "StartManager", "listContent")]
    [InlineData("StartScene", "\"_adManager\": \"AdManager\",", "", "StartManager", "_adManager")]
    [InlineData("StartScene", "{ \"_heading\": \"list_title\" }", "{}", "WordListHeading", "_heading")]
    [InlineData("MainScene", "[\"mark_neutral\", \"mark_correct\", \"mark_wrong\"]", "[]", "MainManager", "list_marubatsu")]
    [InlineData("MainScene", "[\"monster_1\", \"monster_2\", \"monster_3\", \"monster_4\", \"monster_5\"]", "[\"monster_1\", \"monster_2\"]", "MainManager", "list_imgMonster")]
    [InlineData("MainScene", "\"btn_next\": \"btn_next\",", "", "MainManager", "btn_next")]
    [InlineData("GameoverScene", "\"btn_retry\": \"btn_retry\",", "", "GameoverManager", "btn_retry")]
    [InlineData("GameoverScene", "\"_runPanel\": \"RunRecord\"", "\"_starOff\": \"star_off\"", "RunSummary", "_runPanel")]
    [InlineData("GameoverScene", "\"_none\": \"txt_no_missed\"", "\"_row\": \"pf_missed\"", "RunRecord", "_none")]
    [InlineData("StartScene", "\"_learned\": \"txt_learned\", ", "", "LearningMenu", "_learned")]
    [InlineData("PracticeScene", "[\"mark_neutral\", \"mark_correct\", \"mark_wrong\"]", "[\"mark_neutral\"]", "PracticeManager", "_marks")]
    [InlineData("SettingsScene", "\"_reset\": \"btn_reset\",", "", "SettingsManager", "_reset")]
    public void A_scene_without_what_a_controller_needs_is_refused_naming_the_file_object_and_field(string scene, string part, string replacement, string objectName, string field)
    {
        string path = Path.Combine(_folder, scene + ".json");
        string text = File.ReadAllText(path);
        // Replace leaves the text unchanged when the part is not found. This check then points at
        // the outdated test data instead of at a missing exception.
        Assert.Contains(part, text, StringComparison.Ordinal);
        File.WriteAllText(path, text.Replace(part, replacement, StringComparison.Ordinal));
        GameRuntime runtime = Build();

        var failure = Assert.Throws<SceneFileException>(() => runtime.Scenes.Preload(scene));

        // The message must lead to the mistake: file, object and field are compared together.
        Assert.Equal((path, objectName, field), (failure.FilePath, failure.ObjectName, failure.FieldName));
    }

    [Fact]
    public void The_real_scene_files_give_every_controller_what_it_needs()
    {
        GameRuntime runtime = Build();

        // No assertion is needed, since an exception fails the test.
        runtime.Scenes.PreloadAll();
    }

    [Fact]
    public void Of_several_broken_scene_files_read_side_by_side_the_first_in_the_list_is_refused_every_time()
    {
        // Serves only to read the scene order; the files are broken after this, and fresh runtimes
        // load them.
        GameRuntime runtime = Build();
        IReadOnlyList<string> names = runtime.Scenes.List.SceneNames;
        // Breaks the last scene and the second one, so the second is the earlier in the list and
        // must be the one reported.
        foreach (string scene in (string[])[names[^1], names[1]])
        {
            File.WriteAllText(Path.Combine(_folder, scene + ".json"), "{ not a scene");
        }

        // Files read side by side may finish in any order, so a single run could pass by luck.
        // Each run builds a new runtime, so nothing loaded before is reused.
        for (int run = 0; run < 20; run++)
        {
            var failure = Assert.Throws<SceneFileException>(() => Build().Scenes.PreloadAll());
            Assert.Equal(Path.Combine(_folder, names[1] + ".json"), failure.FilePath);
        }
    }

    /// <summary>
    /// xUnit calls this after each case, also after a failed one.
    /// </summary>
    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private GameRuntime Build() => GameSetup.Build(new GameSettings
    {
        Log = new RecordingLog(),
        Application = new FakeApplicationControl(),
        Random = new SystemRandomSource(1),
        AdNetworkRandom = new SystemRandomSource(1),
        AdMode = AdNetworkMode.Off,
        SceneFolder = _folder,
    }).Runtime;
}
