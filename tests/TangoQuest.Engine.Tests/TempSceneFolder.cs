using System;
using System.IO;

namespace TangoQuest.Engine.Tests;

/// <summary>A scene folder written by a test: its scene list names the given scenes, with the sprites "dot" and "ring".</summary>
internal sealed class TempSceneFolder : IDisposable
{
    public TempSceneFolder(string launchScene, params string[] otherScenes)
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "tq-scenes-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path);
        string names = string.Join(", ", Array.ConvertAll([launchScene, .. otherScenes], name => $"\"{name}\""));
        File.WriteAllText(
            System.IO.Path.Combine(Path, "scenes.json"),
            $$"""{ "launchScene": "{{launchScene}}", "scenes": [{{names}}], "sprites": ["dot", "ring"] }""");
    }

    public string Path { get; }

    public string Write(string sceneName, string json)
    {
        string file = System.IO.Path.Combine(Path, sceneName + ".json");
        File.WriteAllText(file, json);
        return file;
    }

    public void Dispose() => Directory.Delete(Path, recursive: true);
}
