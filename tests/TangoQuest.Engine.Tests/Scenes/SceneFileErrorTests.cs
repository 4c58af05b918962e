/*
 * Checks that a broken scene file is refused as a whole, with a one-line error that names the
 * file, the object and the field at fault. The data rows mainly take parts that are known to load
 * and break one thing in them, and small text builders join those parts into a scene called
 * "Broken". One test writes each row's file, starts the game and inspects the exception. Another
 * loads the unbroken parts, so a refusal can be put down to the break and not to the base.
 */
using System;
using System.Linq;
using TangoQuest.Engine.Scenes;
using Xunit;

namespace TangoQuest.Engine.Tests.Scenes;

/// <summary>
/// The base elements hold two texts called "same", one in each panel. The bare name is therefore
/// ambiguous, which one row relies on, while "left/same" finds exactly one. Renaming a base element
/// means changing the rows that refer to it.
/// </summary>
public sealed class SceneFileErrorTests
{
    // A scene that loads, whose parts the cases break one at a time.
    private const string Elements = """
        { "type": "text", "name": "label", "text": "hi" },
        { "type": "image", "name": "picture", "sprite": "dot" },
        { "type": "panel", "name": "left", "children": [ { "type": "text", "name": "same" } ] },
        { "type": "panel", "name": "right", "children": [ { "type": "text", "name": "same" } ] }
        """;

    /// <summary>
    /// The object column holds an element's or object's own name, "scene" for the top level of the
    /// file, or "cues[0]" for a cue, known by its index. A nested field is a dotted path such as
    /// "onClick.arg". In the total-text row no single text is too long: the base's "hi" and nine
    /// texts of 2000 letters make 18,002 characters, the tenth brings 20,002, so the blame must
    /// fall on "t9", where the sum passes the limit.
    /// </summary>
    public static TheoryData<string, string?, string?, string?> BrokenFiles => new()
    {
        // What is wrong, the file (null: no file), and the object and field the message must name.
        { "malformed JSON", """{ "scene": "Broken", "elements": [ """, null, null },
        { "missing file", null, null, null },
        { "wrong scene name", Scene("\"scene\": \"Other\"", Elements, Object("")), "scene", "scene" },
        { "unknown element type", Scene(Elements + """, { "type": "slider", "name": "knob" }""", Object("")), "knob", "type" },
        { "unknown element property", Scene(Elements + """, { "type": "text", "name": "t", "sprite": "dot" }""", Object("")), "t", "sprite" },
        { "unknown sprite", Scene(Elements + """, { "type": "image", "name": "i", "sprite": "nope" }""", Object("")), "i", "sprite" },
        { "unknown sprite in a sprite array", Scene(Elements, Object("""{ "_marks": ["dot", "nope"] }""")), "A", "_marks" },
        { "unknown object type", Scene(Elements, """{ "name": "A", "type": "Nope" }"""), "A", "type" },
        { "unknown object property", Scene(Elements, """{ "name": "A", "type": "Probe", "feilds": {} }"""), "A", "feilds" },
        { "unknown field", Scene(Elements, Object("""{ "_nope": "label" }""")), "A", "_nope" },
        { "reference to a missing element", Scene(Elements, Object("""{ "_label": "missing" }""")), "A", "_label" },
        { "text field bound to an image", Scene(Elements, Object("""{ "_label": "picture" }""")), "A", "_label" },
        { "image field bound to a panel", Scene(Elements, Object("""{ "_picture": "left" }""")), "A", "_picture" },
        { "ambiguous element name", Scene(Elements, Object("""{ "_label": "same" }""")), "A", "_label" },
        { "template named twice", """{ "scene": "Broken", "elements": [], "templates": { "row": { "type": "panel", "name": "a" }, "row": { "type": "panel", "name": "b" } }, "objects": [] }""", "scene", "templates" },
        { "reference to a missing template", Scene(Elements, Object("""{ "_row": "nope" }""")), "A", "_row" },
        { "reference to a missing object", Scene(Elements, Object("""{ "_partner": "Z" }""")), "A", "_partner" },
        { "handler of a missing object", Scene(Elements + Button("""{ "object": "Z", "method": "Press" }"""), Object("")), "b", "onClick.object" },
        { "missing handler", Scene(Elements + Button("""{ "object": "A", "method": "Nope" }"""), Object("")), "b", "onClick.method" },
        { "argument given to a handler that takes none", Scene(Elements + Button("""{ "object": "A", "method": "Press", "arg": 1 }"""), Object("")), "b", "onClick.method" },
        { "no argument for a handler that takes one", Scene(Elements + Button("""{ "object": "A", "method": "Answer" }"""), Object("")), "b", "onClick.method" },
        { "cue on an unknown event", Cues("""{ "cue": "x", "when": "tapped", "element": "label" }"""), "cues[0]", "when" },
        { "cue on a missing element", Cues("""{ "cue": "x", "when": "shown", "element": "nope" }"""), "cues[0]", "element" },
        { "text cue on an image", Cues("""{ "cue": "x", "when": "text", "element": "picture" }"""), "cues[0]", "element" },
        { "cue with an unknown sprite", Cues("""{ "cue": "x", "when": "sprite", "element": "picture", "sprite": "nope" }"""), "cues[0]", "sprite" },
        { "sprite named on a show cue", Cues("""{ "cue": "x", "when": "shown", "element": "picture", "sprite": "dot" }"""), "cues[0]", "sprite" },
        { "scene-start cue naming an element", Cues("""{ "cue": "x", "when": "started", "element": "label" }"""), "cues[0]", "element" },
        { "cue on a missing template", Cues("""{ "cue": "x", "when": "pressed", "template": "nope" }"""), "cues[0]", "template" },
        { "cue with an unknown property", Cues("""{ "cue": "x", "when": "started", "sound": "beep" }"""), "cues[0]", "sound" },
        { "unknown second shortcut", Scene(Elements + """, { "type": "button", "name": "b", "shortcut": "primary", "secondShortcut": "escape" }""", Object("")), "b", "secondShortcut" },
        { "second shortcut without a first", Scene(Elements + """, { "type": "button", "name": "b", "secondShortcut": "back" }""", Object("")), "b", "secondShortcut" },
        { "second shortcut the same as the first", Scene(Elements + """, { "type": "button", "name": "b", "shortcut": "back", "secondShortcut": "back" }""", Object("")), "b", "secondShortcut" },
        { "unknown font", Scene(Elements + """, { "type": "text", "name": "t", "font": "comic" }""", Object("")), "t", "font" },
        { "empty size group", Scene(Elements + """, { "type": "text", "name": "t", "sizeGroup": "" }""", Object("")), "t", "sizeGroup" },
        { "font on an image", Scene(Elements + """, { "type": "image", "name": "i", "sprite": "dot", "font": "reading" }""", Object("")), "i", "font" },
        { "argument that is not an integer", Scene(Elements + Button("""{ "object": "A", "method": "Answer", "arg": 1.5 }"""), Object("")), "b", "onClick.arg" },
        { "a field the type requires left out", Scene(Elements, """{ "name": "N", "type": "NeedyProbe" }"""), "N", "_label" },
        { "a sprite array shorter than the type needs", Scene(Elements, """{ "name": "N", "type": "NeedyProbe", "fields": { "_label": "label", "_marks": ["dot"] } }"""), "N", "_marks" },
        { "a sprite array longer than the type needs", Scene(Elements, """{ "name": "N", "type": "NeedyProbe", "fields": { "_label": "label", "_marks": ["dot", "ring", "dot"] } }"""), "N", "_marks" },
        { "a text longer than any screen shows", Scene(Elements + $$""", { "type": "text", "name": "t", "text": "{{new string('a', 2001)}}" }""", Object("")), "t", "text" },
        { "more text than all screens show", Scene(Elements + string.Concat(Enumerable.Range(0, 10).Select(i => $$""", { "type": "text", "name": "t{{i}}", "text": "{{new string('a', 2000)}}" }""")), Object("")), "t9", "text" },
        { "more elements than a screen holds", Scene(string.Join(", ", Enumerable.Range(0, 2001).Select(i => $$"""{ "type": "panel", "name": "p{{i}}" }""")), Object("")), "scene", "elements" },
        { "a position far off the screen", Scene(Elements + """, { "type": "panel", "name": "p", "x": 1e9 }""", Object("")), "p", "x" },
        { "a negative size", Scene(Elements + """, { "type": "panel", "name": "p", "h": -5 }""", Object("")), "p", "h" },
        { "a picture larger than any screen", Scene(Elements + """, { "type": "image", "name": "i", "sprite": "dot", "w": 100000, "h": 100000 }""", Object("")), "i", "w" },
        { "a font size no screen can show", Scene(Elements + """, { "type": "text", "name": "t", "fontSize": 5000 }""", Object("")), "t", "fontSize" },
    };

    /// <summary>
    /// Each row gets a folder and game of its own, and the exception's properties are checked apart
    /// from its message, so both the data and the wording must name the fault.
    /// </summary>
    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void A_broken_scene_file_is_refused_whole_with_one_line_naming_the_file_object_and_field(string what, string? file, string? objectName, string? field)
    {
        using var folder = new TempSceneFolder("Broken");
        // A null file is never written, but its path is still needed, since the error must name
        // the file that was looked for.
        string path = file is null ? System.IO.Path.Combine(folder.Path, "Broken.json") : folder.Write("Broken", file);
        var game = new TestGame(folder.Path);

        // The refusal must come out of Start itself, before any frame is run.
        var failure = Assert.Throws<SceneFileException>(() => game.Runtime.Start());

        Assert.Equal(path, failure.FilePath);
        Assert.Equal(objectName, failure.ObjectName);
        Assert.Equal(field, failure.FieldName);
        // The case's description is passed along so that a failure here tells which row broke.
        Assert.False(failure.Message.Contains('\n', StringComparison.Ordinal), what);
        Assert.StartsWith($"Scene file \"{path}\"", failure.Message, StringComparison.Ordinal);
        // A malformed or missing file has no object to name, so the message is searched only when
        // the row expects one.
        if (objectName is not null)
        {
            Assert.Contains($"object \"{objectName}\", field \"{field}\"", failure.Message, StringComparison.Ordinal);
        }

        // No scene may be left current, and the empty log shows that no "A.Start" was written: the
        // fault must be found before the objects are started.
        Assert.Null(game.Runtime.Scenes.Current);
        Assert.Empty(game.Log.Infos);
    }

    [Fact]
    public void The_unbroken_base_of_the_cases_loads()
    {
        using var folder = new TempSceneFolder("Broken");
        // Uses in working form what many rows break: a handler with an integer argument, fields
        // bound to elements, and a NeedyProbe with its required label and exactly two marks.
        folder.Write("Broken", Scene(Elements + Button("""{ "object": "A", "method": "Answer", "arg": 1 }"""), Object("""{ "_label": "label", "_picture": "picture", "_panel": "left/same" }""") + """, { "name": "N", "type": "NeedyProbe", "fields": { "_label": "label", "_marks": ["dot", "ring"] } }"""));
        var game = new TestGame(folder.Path);

        game.Runtime.Start();

        // Two objects load but one line is expected, because only Probe logs its start.
        Assert.Equal(["A.Start"], game.Log.Infos);
        // The path picks one of the two texts called "same". The field is declared as the general
        // UiElement, so it accepts a text although it is called a panel.
        Assert.Same(game.Scene.FindElement<TangoQuest.Engine.Ui.UiElement>("left/same"), game.Probe("A").Panel);
    }

    /// <summary>
    /// Puts a single cue on the unbroken base, which makes it "cues[0]", the object name the cue
    /// rows expect.
    /// </summary>
    private static string Cues(string cue) =>
        $$"""{ "scene": "Broken", "elements": [ {{Elements}} ], "objects": [ {{Object("")}} ], "cues": [ {{cue}} ] }""";

    /// <summary>
    /// Supplies the right scene name. The row for a wrong name calls the three-part form instead,
    /// to put "Other" into a file that is still called Broken.
    /// </summary>
    private static string Scene(string elements, string objects) => Scene("\"scene\": \"Broken\"", elements, objects);

    /// <summary>
    /// With two dollar signs only double braces insert a value, so single braces remain JSON. The
    /// parts are pasted in as they are, without escaping or separators: text added after Elements
    /// must bring its own leading comma.
    /// </summary>
    private static string Scene(string header, string elements, string objects) =>
        $$"""{ {{header}}, "elements": [ {{elements}} ], "objects": [ {{objects}} ] }""";

    /// <summary>
    /// An empty argument leaves "fields" out altogether; anything else must be a complete JSON
    /// object, braces included. The name "A" is what the field rows expect in the error.
    /// </summary>
    private static string Object(string fields) =>
        fields.Length == 0 ? """{ "name": "A", "type": "Probe" }""" : $$"""{ "name": "A", "type": "Probe", "fields": {{fields}} }""";

    /// <summary>
    /// Starts with a comma, so it can only follow another element; placed first it would make the
    /// JSON malformed and hide the fault under test. The handler rows expect the name "b".
    /// </summary>
    private static string Button(string onClick) => $$""", { "type": "button", "name": "b", "onClick": {{onClick}} }""";
}
