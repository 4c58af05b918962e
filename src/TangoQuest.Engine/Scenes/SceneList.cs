/*
 * Reads scenes.json, checks it and holds the result unchanged for the scene system. Load parses
 * the size-capped text, refuses unknown properties, gathers scene and sprite names, then checks
 * the launch scene against them; the constructor is private, so an instance exists only once these
 * checks have passed. JSON, fitness and read failures leave Load as a SceneFileException carrying
 * the path. SceneSystem then lets a scene load only if SceneNames holds it. WarmReading keeps
 * nothing, and Load works without it.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Text.Json;
using TangoQuest.Engine.Files;
using TangoQuest.Engine.Ui;

namespace TangoQuest.Engine.Scenes;

/// <summary>
/// The scene list file (scenes.json in the scene folder): which scene opens at launch, which
/// scenes exist, and the names of the sprites scene files may use.
/// </summary>
public sealed class SceneList
{
    public const string FileName = "scenes.json";

    /// <summary>
    /// Keyed ordinally, with one Sprite per listed name, so repeated lookups of a name hand out the
    /// same instance.
    /// </summary>
    private readonly Dictionary<string, Sprite> _sprites;

    private SceneList(string folder, string launchScene, IReadOnlyList<string> sceneNames, Dictionary<string, Sprite> sprites)
    {
        Folder = folder;
        LaunchScene = launchScene;
        SceneNames = sceneNames;
        _sprites = sprites;
    }

    public string Folder { get; }

    public string LaunchScene { get; }

    /// <summary>
    /// Kept in file order, which SceneSystem.PreloadAll relies on to choose which of several broken
    /// files it reports.
    /// </summary>
    public IReadOnlyList<string> SceneNames { get; }

    public IEnumerable<string> SpriteNames => _sprites.Keys;

    /// <summary>The most a scene list or scene file may hold; the game's are a few kilobytes.</summary>
    public const long MaxFileBytes = 4 << 20;

    private const int MaxNameLength = 64;

    /// <summary>
    /// Matching is case-sensitive, so "Scenes" is refused. "comment" is accepted, but its value is
    /// never read.
    /// </summary>
    private static readonly HashSet<string> KnownProperties = new(StringComparer.Ordinal) { "launchScene", "scenes", "sprites", "comment" };

    /// <summary>
    /// Reads a small document as the scene files are read, so the JSON reader's first-use set-up
    /// (10-15 ms) runs beside the scene list's file read instead of after it. Any thread.
    /// </summary>
    public static void WarmReading()
    {
        using JsonDocument document = JsonDocument.Parse("{ \"scenes\": [\"a\"], \"n\": 1 } // warm", SceneFileParser.JsonOptions);
        // Parsing leaves strings undecoded, so this also runs the property lookup, array indexing
        // and string decoding; the value itself is dropped.
        _ = document.RootElement.GetProperty("scenes")[0].GetString();
    }

    public static SceneList Load(string folder)
    {
        string path = Path.Combine(folder, FileName);
        // A directory of this name does not count as missing; it goes on to the read below.
        if (!File.Exists(path) && !Directory.Exists(path))
        {
            throw new SceneFileException(path, null, null, "the scene list file is missing");
        }

        try
        {
            using JsonDocument document = JsonDocument.Parse(CappedFile.ReadAllText(path, MaxFileBytes), SceneFileParser.JsonOptions);
            // Elements are usable only until the document is disposed on leaving the try block, so
            // only strings and Sprite objects go into the result.
            JsonElement root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                throw new SceneFileException(path, null, null, "expected a JSON object at the top");
            }

            // Runs before the required properties are looked up, so a misspelt "sprite" is
            // reported under its own name, not as a missing "sprites".
            foreach (JsonProperty property in root.EnumerateObject())
            {
                if (!KnownProperties.Contains(property.Name))
                {
                    throw new SceneFileException(path, "scene list", property.Name, "no such property");
                }
            }

            string launch = SceneFileParser.RequireString(root, "launchScene", path, "scene list", "launchScene");
            var names = new List<string>();
            foreach (JsonElement entry in SceneFileParser.RequireArray(root, "scenes", path, "scene list"))
            {
                string name = PlainName(SceneFileParser.AsString(entry, path, "scene list", "scenes"), path, "scenes", "scene");
                // Tested before adding, so exactly MaxEntries scenes pass and the next one is
                // refused. The limit also bounds the linear duplicate search below.
                if (names.Count == SceneFileParser.MaxEntries)
                {
                    throw new SceneFileException(path, "scene list", "scenes", $"more than {SceneFileParser.MaxEntries} scenes");
                }

                if (names.Contains(name))
                {
                    throw new SceneFileException(path, "scene list", "scenes", $"scene \"{name}\" is listed twice");
                }

                names.Add(name);
            }

            var sprites = new Dictionary<string, Sprite>(StringComparer.Ordinal);
            foreach (JsonElement entry in SceneFileParser.RequireArray(root, "sprites", path, "scene list"))
            {
                string sprite = PlainName(SceneFileParser.AsString(entry, path, "scene list", "sprites"), path, "sprites", "sprite");
                if (sprites.Count == SceneFileParser.MaxEntries)
                {
                    throw new SceneFileException(path, "scene list", "sprites", $"more than {SceneFileParser.MaxEntries} sprites");
                }

                if (!sprites.TryAdd(sprite, new Sprite(sprite)))
                {
                    throw new SceneFileException(path, "scene list", "sprites", $"sprite \"{sprite}\" is listed twice");
                }
            }

            // Needs the complete name list. Membership also proves the launch name plain, as every
            // listed name went through PlainName; a name that fails here is unchecked text, hence
            // OneLine in the message.
            if (!names.Contains(launch))
            {
                throw new SceneFileException(path, "scene list", "launchScene", $"launch scene \"{OneLine(launch)}\" is not in the scene list");
            }

            return new SceneList(folder, launch, names, sprites);
        }
        catch (JsonException failure)
        {
            throw new SceneFileException(path, null, null, $"not valid JSON ({OneLine(failure.Message)})");
        }
        catch (UnfitFileException failure)
        {
            throw new SceneFileException(path, null, null, failure.Message);
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            throw new SceneFileException(path, null, null, $"cannot be read ({OneLine(failure.Message)})");
        }
    }

    /// <summary>
    /// On false the sprite is null despite its non-nullable type, so test the result first.
    /// </summary>
    public bool TryGetSprite(string name, out Sprite sprite) => _sprites.TryGetValue(name, out sprite!);

    /// <summary>
    /// Does not consult the list: SceneSystem.LoadNow also calls it with an unlisted name, to give
    /// its error a path.
    /// </summary>
    public string PathOf(string sceneName) => Path.Combine(Folder, sceneName + ".json");

    /// <summary>
    /// Keeps a message to one log line; a CR LF pair becomes a single space.
    /// </summary>
    internal static string OneLine(string text) => text.ReplaceLineEndings(" ");

    /// <summary>
    /// Scene and sprite names become file names beside the scene list and the sprites, so only
    /// letters, digits, '_' and '-' are allowed: nothing can reach outside those folders.
    /// </summary>
    private static string PlainName(string name, string path, string field, string what)
    {
        // Starts from the length rule, 64 passing and 65 failing; after that one bad character
        // makes it false for good, as '/' does in "a/b".
        bool plain = name.Length <= MaxNameLength;
        foreach (char c in name)
        {
            plain &= char.IsAsciiLetterOrDigit(c) || c is '_' or '-';
        }

        return plain
            ? name
            : throw new SceneFileException(path, "scene list", field, $"{what} name \"{Shorten(name)}\" is not a plain name (letters, digits, '_' and '-', at most {MaxNameLength})");
    }

    /// <summary>
    /// Cuts before replacing line breaks, so a 100-character name shows at most 64 characters and
    /// the ellipsis.
    /// </summary>
    private static string Shorten(string text) => OneLine(text.Length > MaxNameLength ? text[..MaxNameLength] + "…" : text);
}
