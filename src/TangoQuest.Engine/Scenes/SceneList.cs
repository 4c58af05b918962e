using System;
using System.Collections.Generic;
using System.IO;
using System.Text.Json;
using TangoQuest.Engine.Ui;

namespace TangoQuest.Engine.Scenes;

/// <summary>
/// The scene list file (scenes.json in the scene folder): which scene opens at launch, which
/// scenes exist, and the names of the sprites scene files may use.
/// </summary>
public sealed class SceneList
{
    public const string FileName = "scenes.json";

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

    public IReadOnlyList<string> SceneNames { get; }

    public IEnumerable<string> SpriteNames => _sprites.Keys;

    public static SceneList Load(string folder)
    {
        string path = Path.Combine(folder, FileName);
        if (!File.Exists(path))
        {
            throw new SceneFileException(path, null, null, "the scene list file is missing");
        }

        try
        {
            using JsonDocument document = JsonDocument.Parse(File.ReadAllText(path), SceneFileParser.JsonOptions);
            JsonElement root = document.RootElement;
            string launch = SceneFileParser.RequireString(root, "launchScene", path, "scene list", "launchScene");
            var names = new List<string>();
            foreach (JsonElement entry in SceneFileParser.RequireArray(root, "scenes", path, "scene list"))
            {
                names.Add(SceneFileParser.AsString(entry, path, "scene list", "scenes"));
            }

            var sprites = new Dictionary<string, Sprite>(StringComparer.Ordinal);
            foreach (JsonElement entry in SceneFileParser.RequireArray(root, "sprites", path, "scene list"))
            {
                string sprite = SceneFileParser.AsString(entry, path, "scene list", "sprites");
                if (!sprites.TryAdd(sprite, new Sprite(sprite)))
                {
                    throw new SceneFileException(path, "scene list", "sprites", $"sprite \"{sprite}\" is listed twice");
                }
            }

            if (!names.Contains(launch))
            {
                throw new SceneFileException(path, "scene list", "launchScene", $"launch scene \"{launch}\" is not in the scene list");
            }

            return new SceneList(folder, launch, names, sprites);
        }
        catch (JsonException failure)
        {
            throw new SceneFileException(path, null, null, $"not valid JSON ({OneLine(failure.Message)})");
        }
        catch (IOException failure)
        {
            throw new SceneFileException(path, null, null, $"cannot be read ({OneLine(failure.Message)})");
        }
    }

    public bool TryGetSprite(string name, out Sprite sprite) => _sprites.TryGetValue(name, out sprite!);

    public string PathOf(string sceneName) => Path.Combine(Folder, sceneName + ".json");

    internal static string OneLine(string text) => text.ReplaceLineEndings(" ");
}
