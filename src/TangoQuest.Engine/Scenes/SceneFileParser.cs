/*
 * Turns one scene's JSON file into a SceneDefinition, or stops with a SceneFileException at the
 * first thing that does not fit. Parse loads the text under a size cap, parses it and hands the
 * top object to a Reader made for that one file. The Reader goes through elements, templates,
 * objects, button clicks and cues in that order, since later sections refer to what earlier ones
 * recorded. Elements are numbered in pre-order, the tree and each template counting from 0, and
 * SceneDefinition.Build uses those numbers to find the same elements in its own copies. Numbering
 * and build order therefore have to change together.
 */
using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.Globalization;
using System.IO;
using System.Reflection;
using System.Text.Json;
using TangoQuest.Engine.Files;
using TangoQuest.Engine.Ui;

namespace TangoQuest.Engine.Scenes;

/// <summary>
/// Reads a scene file and checks all of it (element kinds and properties, sprites, object
/// types, fields, references and their types, handlers) before anything is built.
/// </summary>
internal static class SceneFileParser
{
    // Limits far above what a screen can use, so a file that passes still opens fast and draws at a usual frame rate.
    public const int MaxElements = 2000;
    /// <summary>
    /// Counted in UTF-16 units for one "text" value; a text of exactly this length passes.
    /// </summary>
    public const int MaxTextLength = 2000;
    /// <summary>
    /// Sum over the texts of the tree and the templates together: ten texts of the full 2000
    /// characters just fit.
    /// </summary>
    public const int MaxTextTotal = 20_000;
    /// <summary>
    /// Applied separately to the objects, the cues and the sprites of one array field, not to their
    /// sum. The 500th entry passes, the 501st fails.
    /// </summary>
    public const int MaxEntries = 500;
    /// <summary>
    /// The default upper end in Number. Positions and spacing may also go down to the negative of
    /// it, while sizes and the corner radius start at 0.
    /// </summary>
    public const float MaxExtent = 4 * VirtualScreen.Height;
    public const float MaxFontSize = VirtualScreen.Width / 2;

    /// <summary>
    /// Comments are dropped while parsing, so the reader meets values only. The "comment" property
    /// that several objects of the file allow is another way to leave a note, and nothing here
    /// reads it.
    /// </summary>
    public static readonly JsonDocumentOptions JsonOptions = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    /// <summary>
    /// A property missing from this set and from the kind's own set makes the file fail, so a new
    /// one has to be added here as well as read in ReadElement. Names compare ordinally: "X" is not
    /// "x".
    /// </summary>
    private static readonly HashSet<string> CommonProperties = new(StringComparer.Ordinal)
    {
        "type", "name", "x", "y", "w", "h", "visible", "fill", "radius", "layout", "spacing", "modal", "children", "comment",
    };

    /// <summary>
    /// The keys are also the list of known element types, and the values are what a type allows
    /// beyond the common properties. A new type needs its entry here, a case in the switch of
    /// ReadElement and one in KindName.
    /// </summary>
    private static readonly Dictionary<string, HashSet<string>> KindProperties = new(StringComparer.Ordinal)
    {
        ["panel"] = new(StringComparer.Ordinal),
        ["scroll"] = new(StringComparer.Ordinal),
        ["text"] = new(StringComparer.Ordinal) { "text", "fontSize", "color", "align", "font", "sizeGroup" },
        ["image"] = new(StringComparer.Ordinal) { "sprite", "tint", "preserveAspect" },
        ["button"] = new(StringComparer.Ordinal) { "sprite", "shortcut", "secondShortcut", "onClick" },
    };

    /// <summary>
    /// Failures of the file itself (missing, unfit, unreadable, not JSON) come out as
    /// SceneFileException with the path, the same type the checks of the content throw, so a caller
    /// handles one exception for a bad file. Exceptions of other kinds pass through.
    /// </summary>
    public static SceneDefinition Parse(string sceneName, SceneList list, SceneObjectCatalog catalog)
    {
        string path = list.PathOf(sceneName);
        // Asked first to give a plain message. A file that disappears after this check still ends
        // in the IOException branch below.
        if (!File.Exists(path))
        {
            throw new SceneFileException(path, null, null, "the scene file is missing");
        }

        string json;
        try
        {
            json = CappedFile.ReadAllText(path, SceneList.MaxFileBytes);
        }
        catch (UnfitFileException failure)
        {
            throw new SceneFileException(path, null, null, failure.Message);
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            throw new SceneFileException(path, null, null, $"cannot be read ({SceneList.OneLine(failure.Message)})");
        }

        try
        {
            using JsonDocument document = JsonDocument.Parse(json, JsonOptions);
            // JsonElement values are views into the document and die with it. The Reader keeps
            // some in its lists, so Read has to be done with them before it returns. The
            // definition it returns holds strings, elements, sprites and reflection objects, but
            // no JsonElement.
            return new Reader(path, list, catalog).Read(sceneName, document.RootElement);
        }
        catch (JsonException failure)
        {
            // Nesting deeper than the JSON parser's default limit of 64 levels also ends here. An
            // element nested in another costs two levels, its object and the "children" array
            // around it, so this bounds how deep ReadElement can recurse.
            throw new SceneFileException(path, null, null, $"not valid JSON ({SceneList.OneLine(failure.Message)})");
        }
    }

    /// <summary>
    /// The owner has to be a JSON object, because TryGetProperty throws InvalidOperationException
    /// on other kinds. If a key is repeated, TryGetProperty gives the last one.
    /// </summary>
    internal static string RequireString(JsonElement owner, string property, string path, string objectName, string field)
    {
        if (!owner.TryGetProperty(property, out JsonElement value))
        {
            throw new SceneFileException(path, objectName, field, $"\"{property}\" is missing");
        }

        return AsString(value, path, objectName, field);
    }

    /// <summary>
    /// The common rule for names, types and references: null, a number and "" are all refused, so
    /// callers can compare or look up the result without checking it. Element texts do not come
    /// through here, as they may be empty.
    /// </summary>
    internal static string AsString(JsonElement value, string path, string objectName, string field)
    {
        if (value.ValueKind != JsonValueKind.String || string.IsNullOrEmpty(value.GetString()))
        {
            throw new SceneFileException(path, objectName, field, $"expected a non-empty string, found {Describe(value)}");
        }

        return value.GetString()!;
    }

    /// <summary>
    /// Checks the owner too, so it can be called on a value of unknown kind. The returned
    /// enumerator is a struct that starts from the beginning in every foreach, which ReadObjects
    /// uses to go through the same array twice.
    /// </summary>
    internal static JsonElement.ArrayEnumerator RequireArray(JsonElement owner, string property, string path, string objectName)
    {
        if (owner.ValueKind != JsonValueKind.Object)
        {
            throw new SceneFileException(path, objectName, null, $"expected an object, found {Describe(owner)}");
        }

        if (!owner.TryGetProperty(property, out JsonElement value) || value.ValueKind != JsonValueKind.Array)
        {
            throw new SceneFileException(path, objectName, property, "expected an array");
        }

        return value.EnumerateArray();
    }

    /// <summary>
    /// Strings come quoted and numbers as written in the file, both shortened; other kinds give
    /// their name in lower case, such as "null", "true" or "array". An object or array is named,
    /// not printed, which keeps messages short.
    /// </summary>
    private static string Describe(JsonElement value) => value.ValueKind switch
    {
        JsonValueKind.String => $"\"{Shorten(value.GetString()!)}\"",
        JsonValueKind.Number => Shorten(value.GetRawText()),
        _ => value.ValueKind.ToString().ToLowerInvariant(),
    };

    /// <summary>A value from the file as a message may quote it: on one line and at most a few dozen characters.</summary>
    internal static string Shorten(string text) => SceneList.OneLine(text.Length > 60 ? text[..60] + "…" : text);

    /// <summary>An element read, with its path and its JSON for the checks that follow. Records, not tuples, in the reader's lists: lists of objects run on the runtime's shared, ahead-of-time compiled code, lists of tuples are compiled at start.</summary>
    private sealed record ReadElementEntry(string Path, UiElement Element, JsonElement Json);

    /// <summary>A button's "onClick", bound once every object of the file is read.</summary>
    private sealed record PendingClick(int TemplateIndex, int ElementIndex, string ElementPath, JsonElement OnClick);

    /// <summary>
    /// Holds the state of reading one file. The lists and counters grow and are not reset, so an
    /// instance serves one call of Read.
    /// </summary>
    private sealed class Reader
    {
        private readonly string _path;
        private readonly SceneList _list;
        private readonly SceneObjectCatalog _catalog;
        /// <summary>
        /// The tree's elements in pre-order, without the implicit root and without template
        /// elements. An entry's position is the element index stored in field bindings, so nothing
        /// may be inserted, removed or sorted.
        /// </summary>
        private readonly List<ReadElementEntry> _treeElements = new();
        private readonly List<PendingClick> _clicks = new();
        /// <summary>
        /// Counts tree and template elements together, the implicit root not included.
        /// </summary>
        private int _elementCount;
        /// <summary>
        /// Cannot overflow: one text adds at most MaxTextLength, and reading stops as soon as the
        /// sum passes MaxTextTotal.
        /// </summary>
        private int _textTotal;

        public Reader(string path, SceneList list, SceneObjectCatalog catalog)
        {
            _path = path;
            _list = list;
            _catalog = catalog;
        }

        /// <summary>
        /// A missing "elements" or "objects" array fails, while "templates" and "cues" may be left
        /// out.
        /// </summary>
        public SceneDefinition Read(string sceneName, JsonElement root)
        {
            if (root.ValueKind != JsonValueKind.Object)
            {
                throw Fail(null, null, "expected a JSON object at the top");
            }

            // Run before any section is read, so a misspelt "template" fails by its name instead
            // of leaving the scene without templates.
            RejectUnknown(root, new HashSet<string>(StringComparer.Ordinal) { "scene", "comment", "elements", "templates", "objects", "cues" }, "scene", null);
            string declared = RequireString(root, "scene", _path, "scene", "scene");
            // Compared by exact characters, which catches a file copied or renamed without
            // changing the name inside it.
            if (declared != sceneName)
            {
                throw Fail("scene", "scene", $"the file declares scene \"{declared}\", expected \"{sceneName}\"");
            }

            // Stands above the file's top elements and spans the virtual screen. It is not
            // recorded in _treeElements: the first element of the file has index 0, just as Build
            // flattens the root's children and not the root.
            var rootElement = new UiElement("root") { Width = VirtualScreen.Width, Height = VirtualScreen.Height };
            foreach (JsonElement child in RequireArray(root, "elements", _path, "scene"))
            {
                // The -1 marks the tree, and Build takes a negative template index as exactly
                // that. The new list only fills the parameter, since entries go to _treeElements
                // when it is given.
                rootElement.AddChild(ReadElement(child, string.Empty, -1, new List<ReadElementEntry>(), _treeElements));
            }

            var definition = new SceneDefinition(sceneName, _path, rootElement);
            ReadTemplates(root, definition);
            ReadObjects(root, definition);
            BindClicks(definition);
            ReadCues(root, definition);
            return definition;
        }

        /// <summary>
        /// Without the section the definition's list stays empty, and a later reference to a
        /// template fails as an unknown name.
        /// </summary>
        private void ReadTemplates(JsonElement root, SceneDefinition definition)
        {
            if (!root.TryGetProperty("templates", out JsonElement templates))
            {
                return;
            }

            if (templates.ValueKind != JsonValueKind.Object)
            {
                throw Fail("scene", "templates", "expected an object of named templates");
            }

            foreach (JsonProperty template in templates.EnumerateObject())
            {
                // JSON lets a key repeat; two templates of one name would break the build of the scene.
                if (definition.Templates.Exists(t => t.Name == template.Name))
                {
                    throw Fail("scene", "templates", $"two templates are named \"{template.Name}\"");
                }

                // Taken before the template is added, so it equals the position the template gets
                // below. Button clicks store this number, and Build finds the copied template's
                // elements under the same position.
                int index = definition.Templates.Count;
                // The prefix ends in a colon, so a template "card" whose root is "box" gives the
                // paths "card:box" and "card:box/title". With no tree list passed, its elements
                // stay out of _treeElements, and so object fields and cue targets cannot name
                // them.
                UiElement prototype = ReadElement(template.Value, template.Name + ":", index, new List<ReadElementEntry>(), null);
                definition.Templates.Add(new SceneDefinition.TemplateDefinition(template.Name, prototype));
            }
        }

        /// <summary>
        /// Reads one element and, by recursion, everything below it. Entries go to treeFlat if it
        /// is given, otherwise to templateFlat; the children get the same lists and template index,
        /// so a whole tree or template is numbered in one sequence.
        /// </summary>
        private UiElement ReadElement(
            JsonElement json,
            string parentPath,
            int templateIndex,
            List<ReadElementEntry> templateFlat,
            List<ReadElementEntry>? treeFlat)
        {
            if (json.ValueKind != JsonValueKind.Object)
            {
                throw Fail(parentPath.Length == 0 ? "elements" : parentPath, null, $"expected an element object, found {Describe(json)}");
            }

            // A missing name becomes empty here and fails a few lines down; a name that is present
            // but empty or not a string fails at once in AsString, under the parent's path with
            // "?" in place of the name.
            string name = json.TryGetProperty("name", out JsonElement nameJson) ? AsString(nameJson, _path, parentPath + "?", "name") : string.Empty;
            // At the top of the tree or directly after a template's colon the name is appended as
            // it is, elsewhere after a slash: "menu", then "menu/start". FindElement matches
            // references against these paths.
            string elementPath = parentPath.Length == 0 || parentPath.EndsWith(':') ? parentPath + name : parentPath + "/" + name;
            if (name.Length == 0)
            {
                throw Fail(elementPath, "name", "every element needs a name");
            }

            // Counted before the element is created or its children are read, so an oversized file
            // stops at element 2001.
            if (++_elementCount > MaxElements)
            {
                throw Fail("scene", "elements", $"more than {MaxElements} elements in one scene file");
            }

            string kind = RequireString(json, "type", _path, elementPath, "type");
            if (!KindProperties.TryGetValue(kind, out HashSet<string>? extra))
            {
                throw Fail(elementPath, "type", $"unknown element type \"{kind}\" (known: {string.Join(", ", KindProperties.Keys)})");
            }

            // Checked against the kind's set as well: "color" passes on a text and fails on an
            // image. This is also what keeps "onClick" to buttons and "sprite" to images and
            // buttons.
            foreach (JsonProperty property in json.EnumerateObject())
            {
                if (!CommonProperties.Contains(property.Name) && !extra.Contains(property.Name))
                {
                    throw Fail(elementPath, property.Name, $"no such property on a {kind} element");
                }
            }

            UiElement element = kind switch
            {
                "text" => ReadText(json, name, elementPath),
                "image" => ReadImage(json, name, elementPath),
                "button" => ReadButton(json, name, elementPath),
                "scroll" => new ScrollViewElement(name),
                "panel" => new UiElement(name),
                _ => throw new UnreachableException($"element type \"{kind}\" passed the check of known types"),
            };

            // Both coordinates may be negative, so an element can start outside its parent's left
            // or top edge; width, height and radius below have 0 as their lower end.
            element.SetLocalPosition(Number(json, "x", elementPath, 0, -MaxExtent), Number(json, "y", elementPath, 0, -MaxExtent));
            element.Width = Number(json, "w", elementPath, 0, 0);
            element.Height = Number(json, "h", elementPath, 0, 0);
            element.SetVisible(Bool(json, "visible", elementPath, true));
            element.Fill = Color(json, "fill", elementPath, UiColor.Transparent);
            element.CornerRadius = Number(json, "radius", elementPath, 0, 0);
            element.Spacing = Number(json, "spacing", elementPath, 0, -MaxExtent);
            element.BlocksTaps = Bool(json, "modal", elementPath, false);
            // Left out, the layout stays what the element's constructor gave it, unlike the
            // properties above, which get their default from here.
            if (json.TryGetProperty("layout", out JsonElement layout))
            {
                element.Layout = AsString(layout, _path, elementPath, "layout") switch
                {
                    "stack" => ChildLayout.VerticalStack,
                    "free" => ChildLayout.Free,
                    string other => throw Fail(elementPath, "layout", $"unknown layout \"{other}\" (known: free, stack)"),
                };
            }

            var flat = treeFlat ?? templateFlat;
            // The number has to be taken and the entry added before the children are read, which
            // gives pre-order. For a with children b and d, and c inside b, the result is a 0, b
            // 1, c 2, d 3, the same as SceneDefinition.Flatten. Adding after the children would
            // number c first, and bindings would reach the wrong elements.
            int index = flat.Count;
            flat.Add(new ReadElementEntry(elementPath, element, json));
            if (kind == "button" && json.TryGetProperty("onClick", out JsonElement onClick))
            {
                // Kept as raw JSON for now, since the objects it names are read after all
                // elements.
                _clicks.Add(new PendingClick(templateIndex, index, elementPath, onClick));
            }

            if (json.TryGetProperty("children", out JsonElement children))
            {
                if (children.ValueKind != JsonValueKind.Array)
                {
                    throw Fail(elementPath, "children", "expected an array");
                }

                foreach (JsonElement child in children.EnumerateArray())
                {
                    element.AddChild(ReadElement(child, elementPath, templateIndex, templateFlat, treeFlat));
                }
            }

            return element;
        }

        /// <summary>
        /// A property left out takes the default written here: size 32, black, centred, the rounded
        /// font, no size group. One that is present but unknown fails instead of falling back, and
        /// the message lists the accepted words.
        /// </summary>
        private TextElement ReadText(JsonElement json, string name, string path) => new(name)
        {
            Text = TextOf(json, path),
            FontSize = Number(json, "fontSize", path, 32, 1, MaxFontSize),
            Color = Color(json, "color", path, UiColor.Black),
            Alignment = json.TryGetProperty("align", out JsonElement align)
                ? AsString(align, _path, path, "align") switch
                {
                    "center" => TextAlignment.Center,
                    "left" => TextAlignment.Left,
                    "right" => TextAlignment.Right,
                    string other => throw Fail(path, "align", $"unknown alignment \"{other}\" (known: center, left, right)"),
                }
                : TextAlignment.Center,
            Font = json.TryGetProperty("font", out JsonElement font)
                ? AsString(font, _path, path, "font") switch
                {
                    "rounded" => TextFont.Rounded,
                    "reading" => TextFont.Reading,
                    string other => throw Fail(path, "font", $"unknown font \"{other}\" (known: rounded, reading)"),
                }
                : TextFont.Rounded,
            SizeGroup = json.TryGetProperty("sizeGroup", out JsonElement group) ? AsString(group, _path, path, "sizeGroup") : null,
        };

        /// <summary>
        /// Does not use AsString, because an empty text is valid; a missing one counts as empty
        /// too. Besides returning the text it adds its length to the file's total, so it must run
        /// once per element.
        /// </summary>
        private string TextOf(JsonElement json, string path)
        {
            if (!json.TryGetProperty("text", out JsonElement text))
            {
                return string.Empty;
            }

            string value = text.ValueKind == JsonValueKind.String ? text.GetString()! : throw Fail(path, "text", "expected a string");
            if (value.Length > MaxTextLength)
            {
                throw Fail(path, "text", $"longer than {MaxTextLength} characters");
            }

            // Every text is laid out before the first frame, so the file's texts together are bounded too.
            _textTotal += value.Length;
            // The text that crosses the limit is the one reported, even if short itself: with
            // 19,500 characters read, one of 600 makes 20,100 and fails, while one of 500 reaches
            // exactly 20,000 and passes.
            return _textTotal <= MaxTextTotal ? value : throw Fail(path, "text", $"the file's texts add up to more than {MaxTextTotal} characters");
        }

        /// <summary>
        /// An image without "sprite" is valid and starts with none; a sprite name that is present
        /// has to exist in the scene list.
        /// </summary>
        private ImageElement ReadImage(JsonElement json, string name, string path) => new(name)
        {
            Sprite = OptionalSprite(json, path),
            Tint = Color(json, "tint", path, UiColor.White),
            PreserveAspect = Bool(json, "preserveAspect", path, false),
        };

        private ButtonElement ReadButton(JsonElement json, string name, string path)
        {
            ButtonShortcut shortcut = Shortcut(json, "shortcut", path);
            ButtonShortcut second = Shortcut(json, "secondShortcut", path);
            // With "primary" alone the second is None and passes. "secondShortcut" without
            // "shortcut" fails, and so does "back" given for both.
            if (second != ButtonShortcut.None && (shortcut == ButtonShortcut.None || second == shortcut))
            {
                throw Fail(path, "secondShortcut", "a second shortcut needs a different first one in \"shortcut\"");
            }

            return new ButtonElement(name)
            {
                Sprite = OptionalSprite(json, path),
                Shortcut = shortcut,
                SecondShortcut = second,
            };
        }

        /// <summary>
        /// Serves both shortcut properties. None comes from leaving the property out; there is no
        /// word for it, so writing "none" fails as unknown.
        /// </summary>
        private ButtonShortcut Shortcut(JsonElement json, string property, string path) =>
            json.TryGetProperty(property, out JsonElement shortcut)
                ? AsString(shortcut, _path, path, property) switch
                {
                    "answer1" => ButtonShortcut.Answer1,
                    "answer2" => ButtonShortcut.Answer2,
                    "answer3" => ButtonShortcut.Answer3,
                    "primary" => ButtonShortcut.Primary,
                    "back" => ButtonShortcut.Back,
                    string other => throw Fail(path, property, $"unknown shortcut \"{other}\" (known: answer1, answer2, answer3, primary, back)"),
                }
                : ButtonShortcut.None;

        private Sprite? OptionalSprite(JsonElement json, string path)
        {
            if (!json.TryGetProperty("sprite", out JsonElement value))
            {
                return null;
            }

            return SpriteNamed(AsString(value, _path, path, "sprite"), path, "sprite");
        }

        /// <summary>
        /// The one place where sprite names are looked up, for elements, object fields and cues.
        /// The definition keeps the Sprite itself, so building a scene needs no further lookup by
        /// name.
        /// </summary>
        private Sprite SpriteNamed(string name, string objectName, string field)
        {
            if (!_list.TryGetSprite(name, out Sprite sprite))
            {
                throw Fail(objectName, field, $"no sprite named \"{name}\" in the scene list");
            }

            return sprite;
        }

        /// <summary>
        /// Works in two passes over the array. The first records each object's name and type, the
        /// second binds fields, so a field may refer to an object further down the file, and two
        /// objects may refer to each other.
        /// </summary>
        private void ReadObjects(JsonElement root, SceneDefinition definition)
        {
            JsonElement.ArrayEnumerator objectsJson = RequireArray(root, "objects", _path, "scene");
            var names = new Dictionary<string, int>(StringComparer.Ordinal);
            foreach (JsonElement json in objectsJson)
            {
                if (definition.Objects.Count == MaxEntries)
                {
                    throw Fail("scene", "objects", $"more than {MaxEntries} objects");
                }

                string name = RequireString(json, "name", _path, "objects", "name");
                string typeName = RequireString(json, "type", _path, name, "type");
                // The catalog's function is stored, not called: Build calls it for each scene it
                // makes, so reading a file creates no scene objects.
                if (!_catalog.TryGet(typeName, out Type type, out Func<SceneObject> create))
                {
                    throw Fail(name, "type", $"unknown object type \"{typeName}\" (known: {_catalog.KnownNames})");
                }

                // The number stored is the position the object gets when it is added just below,
                // and fields refer to objects by it. The name must be entered before the Add,
                // while Count still is that position.
                if (!names.TryAdd(name, definition.Objects.Count))
                {
                    throw Fail(name, "name", "two objects have this name");
                }

                definition.Objects.Add(new SceneDefinition.ObjectDefinition(name, type, create));
            }

            int i = 0;
            // Starts again at the first entry. Both passes see the same order, so counting with i
            // pairs each JSON object with the definition made from it.
            foreach (JsonElement json in objectsJson)
            {
                SceneDefinition.ObjectDefinition target = definition.Objects[i++];
                RejectUnknown(json, new HashSet<string>(StringComparer.Ordinal) { "name", "type", "fields", "comment" }, target.Name, null);
                if (json.TryGetProperty("fields", out JsonElement fields))
                {
                    if (fields.ValueKind != JsonValueKind.Object)
                    {
                        throw Fail(target.Name, "fields", "expected an object of field names and references");
                    }

                    foreach (JsonProperty field in fields.EnumerateObject())
                    {
                        target.Fields.Add(BindField(target, field, names, definition));
                    }
                }

                // Has to come after the loop over the fields, since a field not yet bound would
                // look like one the file leaves out.
                CheckNeeds(target);
            }
        }

        /// <summary>
        /// What the object's type declares it needs: every <see cref="RequiredAttribute"/> field
        /// set, and every sprite array within its <see cref="LengthAttribute"/>. A controller can then
        /// use its fields without checking them, and a file that leaves one out never opens.
        /// </summary>
        private void CheckNeeds(SceneDefinition.ObjectDefinition target)
        {
            // Goes up class by class because reflection on a derived type does not return the
            // private fields of its base types. FindField searches the same way, with
            // DeclaredOnly, so both get a field from the class that declares it and the comparison
            // below matches. SceneObject's own fields are left out.
            for (Type? current = target.Type; current is not null && current != typeof(SceneObject); current = current.BaseType)
            {
                foreach (FieldInfo info in current.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    SceneDefinition.FieldBinding? binding = target.Fields.Find(f => f.Field == info);
                    if (binding is null)
                    {
                        // A field without the attribute may stay unset and keeps the value its
                        // object was created with.
                        if (info.IsDefined(typeof(RequiredAttribute), inherit: false))
                        {
                            throw Fail(target.Name, info.Name, $"{target.Type.Name} needs this field, and the file does not set it");
                        }

                        continue;
                    }

                    // Reached only for a field the file sets, so an array that may not be left out
                    // needs RequiredAttribute as well. With limits 3 and 5, two sprites give
                    // "needs 3 to 5 sprites"; with 4 and 4 the message says just "4".
                    if (info.GetCustomAttribute<LengthAttribute>() is LengthAttribute length && binding.Sprites is Sprite[] sprites
                        && (sprites.Length < length.MinimumLength || sprites.Length > length.MaximumLength))
                    {
                        string wanted = length.MinimumLength == length.MaximumLength
                            ? length.MinimumLength.ToString(CultureInfo.InvariantCulture)
                            : $"{length.MinimumLength.ToString(CultureInfo.InvariantCulture)} to {length.MaximumLength.ToString(CultureInfo.InvariantCulture)}";
                        throw Fail(target.Name, info.Name, $"{target.Type.Name} needs {wanted} sprites here, the file gives {sprites.Length.ToString(CultureInfo.InvariantCulture)}");
                    }
                }
            }
        }

        /// <summary>
        /// The field's declared type decides how the JSON value is read. Sprite arrays come first
        /// because they take a JSON array; the rest take a string, which AsString would refuse an
        /// array for. Sprite and template types must match exactly, while object and element fields
        /// may be declared with a base type.
        /// </summary>
        private SceneDefinition.FieldBinding BindField(
            SceneDefinition.ObjectDefinition target,
            JsonProperty field,
            Dictionary<string, int> objectNames,
            SceneDefinition definition)
        {
            FieldInfo info = FindField(target.Type, field.Name)
                ?? throw Fail(target.Name, field.Name, $"{target.Type.Name} has no such field");
            Type type = info.FieldType;

            if (type == typeof(Sprite[]))
            {
                if (field.Value.ValueKind != JsonValueKind.Array)
                {
                    throw Fail(target.Name, field.Name, "expected an array of sprite names");
                }

                // Checked before the array is allocated. An empty array passes here and is refused
                // only by a minimum length on the field.
                if (field.Value.GetArrayLength() > MaxEntries)
                {
                    throw Fail(target.Name, field.Name, $"more than {MaxEntries} sprites");
                }

                var sprites = new Sprite[field.Value.GetArrayLength()];
                int index = 0;
                foreach (JsonElement entry in field.Value.EnumerateArray())
                {
                    sprites[index++] = SpriteNamed(AsString(entry, _path, target.Name, field.Name), target.Name, field.Name);
                }

                // Resolve hands out a clone of this array, so an object that changes its own does
                // not alter the definition or other scenes built from it.
                return new SceneDefinition.FieldBinding(info, SceneDefinition.FieldKind.SpriteArray, 0, null, sprites);
            }

            string reference = AsString(field.Value, _path, target.Name, field.Name);
            if (type == typeof(Sprite))
            {
                // A single sprite travels as an array of one, from which Resolve takes entry 0.
                return new SceneDefinition.FieldBinding(info, SceneDefinition.FieldKind.Sprite, 0, null, [SpriteNamed(reference, target.Name, field.Name)]);
            }

            if (type == typeof(UiTemplate))
            {
                if (!definition.Templates.Exists(t => t.Name == reference))
                {
                    throw Fail(target.Name, field.Name, $"no template named \"{reference}\"");
                }

                // Bound by name, not by index, because Build keeps the copied templates in a
                // dictionary by name; the 0 is not used for this kind.
                return new SceneDefinition.FieldBinding(info, SceneDefinition.FieldKind.Template, 0, reference, null);
            }

            if (typeof(SceneObject).IsAssignableFrom(type))
            {
                if (!objectNames.TryGetValue(reference, out int objectIndex))
                {
                    throw Fail(target.Name, field.Name, $"no object named \"{reference}\"");
                }

                Type found = definition.Objects[objectIndex].Type;
                // The named object's type must be the field's type or derive from it, otherwise
                // FieldInfo.SetValue would throw in the middle of a build. The check uses the type
                // from the catalog, as no object exists yet.
                if (!type.IsAssignableFrom(found))
                {
                    throw Fail(target.Name, field.Name, $"\"{reference}\" is a {found.Name}, the field needs a {type.Name}");
                }

                return new SceneDefinition.FieldBinding(info, SceneDefinition.FieldKind.SceneObject, objectIndex, reference, null);
            }

            if (typeof(UiElement).IsAssignableFrom(type))
            {
                int elementIndex = FindElement(reference, target.Name, field.Name);
                UiElement found = _treeElements[elementIndex].Element;
                // A field of type UiElement takes any element, since the other kinds derive from
                // it; a TextElement field refuses a panel, with both kinds named in the message.
                if (!type.IsAssignableFrom(found.GetType()))
                {
                    throw Fail(target.Name, field.Name, $"element \"{reference}\" is a {KindName(found)}, the field needs a {KindName(type)}");
                }

                return new SceneDefinition.FieldBinding(info, SceneDefinition.FieldKind.Element, elementIndex, reference, null);
            }

            // Fields of other types, such as int or string, end here even when the file gives them
            // a string.
            throw Fail(target.Name, field.Name, $"a field of type {type.Name} cannot be set from a scene file");
        }

        /// <summary>
        /// A reference with a slash is matched against whole paths, one without against names at
        /// any depth. With "menu/title" and "game/title" in the tree, "title" fails as ambiguous
        /// and "game/title" finds its element. The result is an index into _treeElements.
        /// </summary>
        private int FindElement(string reference, string objectName, string field)
        {
            if (reference.Contains('/', StringComparison.Ordinal))
            {
                int byPath = _treeElements.FindIndex(e => e.Path == reference);
                return byPath >= 0 ? byPath : throw Fail(objectName, field, $"no element at path \"{reference}\"");
            }

            int first = _treeElements.FindIndex(e => e.Element.Name == reference);
            if (first < 0)
            {
                throw Fail(objectName, field, $"no element named \"{reference}\"");
            }

            // Searches on from the entry after the first match. If that match was the last entry,
            // the start equals the list's count, which FindIndex accepts and answers with -1.
            if (_treeElements.FindIndex(first + 1, e => e.Element.Name == reference) >= 0)
            {
                throw Fail(objectName, field, $"several elements are named \"{reference}\"; use its path (\"parent/{reference}\")");
            }

            return first;
        }

        /// <summary>
        /// Turns each waiting click, of the tree and of templates, into indices and a MethodInfo,
        /// so Build has no names left to look up. It needs all objects of the file, and so runs
        /// after ReadObjects.
        /// </summary>
        private void BindClicks(SceneDefinition definition)
        {
            foreach ((int templateIndex, int elementIndex, string elementPath, JsonElement onClick) in _clicks)
            {
                if (onClick.ValueKind != JsonValueKind.Object)
                {
                    throw Fail(elementPath, "onClick", "expected {\"object\": ..., \"method\": ..., \"arg\": optional integer}");
                }

                RejectUnknown(onClick, new HashSet<string>(StringComparer.Ordinal) { "object", "method", "arg" }, elementPath, "onClick");
                string objectName = RequireString(onClick, "object", _path, elementPath, "onClick.object");
                string methodName = RequireString(onClick, "method", _path, elementPath, "onClick.method");
                int objectIndex = definition.Objects.FindIndex(o => o.Name == objectName);
                if (objectIndex < 0)
                {
                    throw Fail(elementPath, "onClick.object", $"no object named \"{objectName}\"");
                }

                int? argument = null;
                if (onClick.TryGetProperty("arg", out JsonElement arg))
                {
                    // The value must be a JSON number that fits an int: 1.5, "3" in quotes and
                    // 3000000000 all fail. 0 is an argument like any other, as only a missing
                    // "arg" leaves null.
                    argument = arg.ValueKind == JsonValueKind.Number && arg.TryGetInt32(out int value)
                        ? value
                        : throw Fail(elementPath, "onClick.arg", $"expected an integer, found {Describe(arg)}");
                }

                Type type = definition.Objects[objectIndex].Type;
                Type[] parameters = argument is null ? Type.EmptyTypes : [typeof(int)];
                // Whether "arg" is present picks the overload: without it the search is for a
                // method with no parameters, with it for one taking an int. Inherited public
                // methods are found too. CreateAction later makes an Action or Action<int> of the
                // method, which a method returning a value cannot become, hence the check for
                // void.
                MethodInfo? method = type.GetMethod(methodName, BindingFlags.Public | BindingFlags.Instance, parameters);
                if (method is null || method.ReturnType != typeof(void))
                {
                    string shape = argument is null ? "()" : "(int)";
                    throw Fail(elementPath, "onClick.method", $"{type.Name} has no public void handler {methodName}{shape}");
                }

                // The handler's readable name, given to the button when it is bound: "Answer" with
                // the argument 2 becomes "Answer(2)".
                string display = argument is null ? methodName : $"{methodName}({argument.Value.ToString(CultureInfo.InvariantCulture)})";
                definition.Handlers.Add(new SceneDefinition.HandlerBinding(templateIndex, elementIndex, objectIndex, method, argument, display));
            }
        }

        /// <summary>The cue table: which events of the scene the host reacts to, and under what cue name.</summary>
        private void ReadCues(JsonElement root, SceneDefinition definition)
        {
            if (!root.TryGetProperty("cues", out _))
            {
                return;
            }

            // Collects what a cue's "element" may name: the implicit root, the tree and the
            // elements inside templates. This is wider than _treeElements, which object fields and
            // cue targets are checked against.
            var elements = new List<UiElement>();
            SceneDefinition.Flatten(definition.RootPrototype, elements);
            foreach ((string _, UiElement prototype) in definition.Templates)
            {
                SceneDefinition.Flatten(prototype, elements);
            }

            int index = 0;
            foreach (JsonElement json in RequireArray(root, "cues", _path, "scene"))
            {
                if (index == MaxEntries)
                {
                    throw Fail("scene", "cues", $"more than {MaxEntries} cues");
                }

                // Cues have no name of their own, so messages point to them by position from zero:
                // the first is "cues[0]".
                string where = $"cues[{index.ToString(CultureInfo.InvariantCulture)}]";
                index++;
                // Also makes sure the entry is a JSON object, which the property reads after it
                // depend on.
                RejectUnknown(json, new HashSet<string>(StringComparer.Ordinal) { "cue", "when", "element", "template", "sprite", "target", "comment" }, where, null);
                string cue = RequireString(json, "cue", _path, where, "cue");
                SceneEventKind kind = RequireString(json, "when", _path, where, "when") switch
                {
                    "sprite" => SceneEventKind.SpriteSet,
                    "shown" => SceneEventKind.Shown,
                    "hidden" => SceneEventKind.Hidden,
                    "text" => SceneEventKind.TextSet,
                    "pressed" => SceneEventKind.Pressed,
                    "started" => SceneEventKind.Started,
                    string other => throw Fail(where, "when", $"unknown event \"{other}\" (known: sprite, shown, hidden, text, pressed, started)"),
                };

                string? elementName = json.TryGetProperty("element", out JsonElement elementJson) ? AsString(elementJson, _path, where, "element") : null;
                string? templateName = json.TryGetProperty("template", out JsonElement templateJson) ? AsString(templateJson, _path, where, "template") : null;
                // Null here means that the cue names no template; a name that matches none throws.
                // The checks below can therefore take null as "not a template cue".
                UiElement? templateRoot = templateName is null ? null : definition.Templates.Find(t => t.Name == templateName)?.Prototype
                    ?? throw Fail(where, "template", $"no template named \"{templateName}\"");
                if (elementName is not null && templateName is not null)
                {
                    throw Fail(where, "template", "a cue names an element or a template, not both");
                }

                Sprite? sprite = json.TryGetProperty("sprite", out JsonElement spriteJson) ? SpriteNamed(AsString(spriteJson, _path, where, "sprite"), where, "sprite") : null;
                bool named = elementName is not null || templateName is not null;
                // The rule turns round with the event: "started" belongs to the whole scene and
                // must name nothing, and the other events must name an element or a template.
                // Without this, a "shown" line with no name would have nothing to match.
                if (kind == SceneEventKind.Started ? named : !named)
                {
                    throw Fail(where, "element", kind == SceneEventKind.Started ? "a scene start has no element" : "the event needs the name of its element or template");
                }

                // Looks at the template's root element alone. "pressed" on a template whose root
                // is a panel fails even if a button lies inside; that button can be named through
                // "element" instead.
                if (templateRoot is not null && !CanRaise(templateRoot, kind))
                {
                    throw Fail(where, "template", $"template \"{templateName}\" cannot raise this event");
                }

                if (sprite is not null && kind != SceneEventKind.SpriteSet)
                {
                    throw Fail(where, "sprite", "only a sprite event names a sprite");
                }

                // Unlike in object fields, a name shared by several elements is accepted, and one
                // of them that can raise the event is enough.
                if (elementName is not null && !elements.Exists(e => e.Name == elementName && CanRaise(e, kind)))
                {
                    throw Fail(where, "element", $"no element named \"{elementName}\" that can raise this event");
                }

                string? target = json.TryGetProperty("target", out JsonElement targetJson) ? AsString(targetJson, _path, where, "target") : null;
                // Matched by name, not by path, and in the tree only, so a target inside a
                // template is refused.
                if (target is not null && !_treeElements.Exists(e => e.Element.Name == target))
                {
                    throw Fail(where, "target", $"no element named \"{target}\" in the scene's tree");
                }

                // Elements and templates go in as names, because those read here are prototypes
                // and each scene works on its own copies.
                definition.Cues.Add(new CueRule(cue, kind, elementName, templateName, sprite, target));
            }
        }

        /// <summary>
        /// Says which kinds of element an event can come from, so that a cue that could not occur,
        /// such as "text" on an image, is refused while reading. A new SceneEventKind needs a case
        /// here, or it ends in the exception.
        /// </summary>
        private static bool CanRaise(UiElement element, SceneEventKind kind) => kind switch
        {
            SceneEventKind.SpriteSet => element is ImageElement or ButtonElement,
            SceneEventKind.TextSet => element is TextElement,
            SceneEventKind.Pressed => element is ButtonElement,
            SceneEventKind.Shown or SceneEventKind.Hidden => true,
            SceneEventKind.Started => false,
            _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, "unknown scene event"),
        };

        /// <summary>
        /// Searches from the object's type upwards, so a field of the derived class wins over one
        /// of the same name in a base class. Private fields count, and the name must match in case.
        /// Readonly fields are passed over, and the file then gets the answer that there is no such
        /// field.
        /// </summary>
        private static FieldInfo? FindField(Type type, string name)
        {
            for (Type? current = type; current is not null && current != typeof(SceneObject); current = current.BaseType)
            {
                FieldInfo? field = current.GetField(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly);
                if (field is not null && !field.IsInitOnly)
                {
                    return field;
                }
            }

            return null;
        }

        private static string KindName(UiElement element) => KindName(element.GetType());

        /// <summary>
        /// Compares exact types, because the other kinds derive from UiElement and a test with "is"
        /// would also call them panels.
        /// </summary>
        private static string KindName(Type type) => type == typeof(TextElement) ? "text"
            : type == typeof(ImageElement) ? "image"
            : type == typeof(ButtonElement) ? "button"
            : type == typeof(ScrollViewElement) ? "scroll"
            : type == typeof(UiElement) ? "panel"
            : throw new UnreachableException($"{type.Name} is no element type of a scene file");

        /// <summary>
        /// Both ends of the range are allowed. The fallback is returned without a range check, so
        /// callers must pass one that fits. It stands for a missing property only: null in the file
        /// is an error.
        /// </summary>
        private float Number(JsonElement json, string property, string path, float fallback, float min, float max = MaxExtent)
        {
            if (!json.TryGetProperty(property, out JsonElement value))
            {
                return fallback;
            }

            // A number too large for a float, such as 1e99, can be read as infinity instead of
            // being refused, which the IsFinite test catches.
            if (value.ValueKind != JsonValueKind.Number || !value.TryGetSingle(out float number) || !float.IsFinite(number))
            {
                throw Fail(path, property, $"expected a number, found {Describe(value)}");
            }

            return number >= min && number <= max
                ? number
                : throw Fail(path, property, $"{value.GetRawText()} is outside {min.ToString(CultureInfo.InvariantCulture)} to {max.ToString(CultureInfo.InvariantCulture)}");
        }

        /// <summary>
        /// Takes the JSON literals true and false; "true" in quotes, 1 and null fail instead of
        /// giving the fallback.
        /// </summary>
        private bool Bool(JsonElement json, string property, string path, bool fallback)
        {
            if (!json.TryGetProperty(property, out JsonElement value))
            {
                return fallback;
            }

            return value.ValueKind switch
            {
                JsonValueKind.True => true,
                JsonValueKind.False => false,
                _ => throw Fail(path, property, $"expected true or false, found {Describe(value)}"),
            };
        }

        /// <summary>
        /// The fallback differs by property: transparent for a fill, black for text, white for an
        /// image's tint. A colour that is present but cannot be parsed fails and does not turn into
        /// that default.
        /// </summary>
        private UiColor Color(JsonElement json, string property, string path, UiColor fallback)
        {
            if (!json.TryGetProperty(property, out JsonElement value))
            {
                return fallback;
            }

            return UiColor.TryParse(value.ValueKind == JsonValueKind.String ? value.GetString() : null, out UiColor color)
                ? color
                : throw Fail(path, property, $"expected a colour \"#RRGGBB\" or \"#RRGGBBAA\", found {Describe(value)}");
        }

        /// <summary>
        /// Checks the kind first, since listing the properties of a value that is no object would
        /// throw InvalidOperationException. With a field given, an unknown key is reported below
        /// it, as in "onClick.methd".
        /// </summary>
        private void RejectUnknown(JsonElement json, HashSet<string> known, string objectName, string? field)
        {
            if (json.ValueKind != JsonValueKind.Object)
            {
                throw Fail(objectName, field, $"expected an object, found {Describe(json)}");
            }

            foreach (JsonProperty property in json.EnumerateObject())
            {
                if (!known.Contains(property.Name))
                {
                    throw Fail(objectName, field is null ? property.Name : field + "." + property.Name, "no such property");
                }
            }
        }

        /// <summary>
        /// Returns the exception and leaves the throw to the caller, so it can stand in switch arms
        /// and after "??", and the compiler sees that the path ends there.
        /// </summary>
        private SceneFileException Fail(string? objectName, string? field, string problem) => new(_path, objectName, field, problem);
    }
}
