/*
 * Checks that a broken scene list is refused with a short, one-line error naming the field, and
 * that a good list loads. Write stores the text under SceneList.FileName in a new folder and
 * returns that folder. The calling test then owns it and deletes it in a finally block, so it goes
 * even when an assertion fails.
 */
using System;
using System.IO;
using System.Linq;
using TangoQuest.Engine.Scenes;
using Xunit;

namespace TangoQuest.Engine.Tests.Scenes;

public sealed class SceneListErrorTests
{
    /// <summary>
    /// The scenes and sprites listed here are not on disk in the test, so loading the list must not
    /// depend on their files.
    /// </summary>
    private const string Good = """{ "launchScene": "First", "scenes": ["First", "Second"], "sprites": ["dot", "ring"] }""";

    /// <summary>
    /// Where two fields disagree, the row fixes which one is blamed: with no scenes, "First" cannot
    /// be found, so the error names "launchScene". The climbing scene name is also the launch
    /// scene, so the two agree and only the name itself is wrong. In the newline row, \n is a JSON
    /// escape: the file stays valid and the parsed name holds a real line break, which must not
    /// reach the message.
    /// </summary>
    public static TheoryData<string, string, string?> BrokenLists => new()
    {
        // What is wrong, the scene list's text, and the field the message must name (null: the whole file).
        { "an empty array", "[]", null },
        { "a bare string", "\"StartScene\"", null },
        { "an unknown property", """{ "launchScene": "First", "scenes": ["First"], "sprites": [], "music": "x" }""", "music" },
        { "a scene listed twice", """{ "launchScene": "First", "scenes": ["First", "First"], "sprites": [] }""", "scenes" },
        { "no scenes", """{ "launchScene": "First", "scenes": [], "sprites": [] }""", "launchScene" },
        { "a launch scene not listed", """{ "launchScene": "Third", "scenes": ["First"], "sprites": [] }""", "launchScene" },
        { "a sprite listed twice", """{ "launchScene": "First", "scenes": ["First"], "sprites": ["dot", "dot"] }""", "sprites" },
        { "a sprite name that climbs out of its folder", """{ "launchScene": "First", "scenes": ["First"], "sprites": ["../../etc/passwd"] }""", "sprites" },
        { "a sprite name with a folder", """{ "launchScene": "First", "scenes": ["First"], "sprites": ["sub/dot"] }""", "sprites" },
        { "a sprite name with a dot", """{ "launchScene": "First", "scenes": ["First"], "sprites": ["dot.png"] }""", "sprites" },
        { "a sprite name with a newline", """{ "launchScene": "First", "scenes": ["First"], "sprites": ["dot\nring"] }""", "sprites" },
        { "a scene name that climbs out of its folder", """{ "launchScene": "../First", "scenes": ["../First"], "sprites": [] }""", "scenes" },
        { "more sprites than any game needs", $$"""{ "launchScene": "First", "scenes": ["First"], "sprites": [{{string.Join(", ", Enumerable.Range(0, 501).Select(i => $"\"s{i}\""))}}] }""", "sprites" },
        { "a sprite name longer than a file name should be", $$"""{ "launchScene": "First", "scenes": ["First"], "sprites": ["{{new string('a', 65)}}"] }""", "sprites" },
    };

    [Theory]
    [MemberData(nameof(BrokenLists))]
    public void A_broken_scene_list_is_refused_with_one_line_naming_the_field(string what, string text, string? field)
    {
        string folder = Write(text);
        try
        {
            var failure = Assert.Throws<SceneFileException>(() => SceneList.Load(folder));

            Assert.Equal(Path.Combine(folder, SceneList.FileName), failure.FilePath);
            Assert.Equal(field, failure.FieldName);
            Assert.False(failure.Message.Contains('\n', StringComparison.Ordinal), what);
            // The 501 sprite names, with quotes and separators, take nearly 3,900 characters, so a
            // message that quoted the whole value would fail here.
            Assert.True(failure.Message.Length < 300, what);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void The_unbroken_base_of_the_cases_loads()
    {
        string folder = Write(Good);
        try
        {
            SceneList list = SceneList.Load(folder);

            Assert.Equal(("First", 2), (list.LaunchScene, list.SceneNames.Count));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static string Write(string text)
    {
        // The new GUID keeps the folders of different cases apart, so one case's clean-up cannot
        // delete another's list.
        string folder = Path.Combine(Path.GetTempPath(), "tq-list-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, SceneList.FileName), text);
        return folder;
    }
}
