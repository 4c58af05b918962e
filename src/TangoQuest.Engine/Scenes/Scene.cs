using System;
using System.Collections.Generic;
using TangoQuest.Engine.Ui;

namespace TangoQuest.Engine.Scenes;

/// <summary>A loaded scene: its element tree, its templates and its objects in file order.</summary>
public sealed class Scene : ISceneEventSink
{
    private readonly Dictionary<string, UiTemplate> _templates;
    private readonly CueRule[] _cueRules;
    private readonly UiElement?[] _cueTargets;
    private SceneObject[] _objects = [];

    internal Scene(string name, SceneSystem system, UiElement root, Dictionary<string, UiTemplate> templates, CueRule[] cueRules)
    {
        Name = name;
        System = system;
        Root = root;
        _templates = templates;
        _cueRules = cueRules;
        _cueTargets = new UiElement?[cueRules.Length];
        for (int i = 0; i < cueRules.Length; i++)
        {
            _cueTargets[i] = cueRules[i].TargetName is string target ? FindByName(root, target) : null;
        }

        root.EventSink = this;
    }

    public string Name { get; }

    public UiElement Root { get; }

    public IReadOnlyList<SceneObject> Objects => _objects;

    /// <summary>True from the moment the scene replaces the previous one until it is replaced itself.</summary>
    public bool IsLoaded { get; internal set; }

    internal SceneSystem System { get; }

    internal EngineServices Services => System.Services;

    public bool TryGetTemplate(string name, out UiTemplate template) => _templates.TryGetValue(name, out template!);

    /// <summary>The first object of type <typeparamref name="T"/>.</summary>
    public T Find<T>()
        where T : SceneObject
    {
        foreach (SceneObject sceneObject in _objects)
        {
            if (sceneObject is T match)
            {
                return match;
            }
        }

        throw new InvalidOperationException($"Scene \"{Name}\" has no {typeof(T).Name}.");
    }

    /// <summary>An element by a unique name or a path of names ("btn_1/Image"), searched depth first.</summary>
    public T FindElement<T>(string nameOrPath)
        where T : UiElement
    {
        ArgumentNullException.ThrowIfNull(nameOrPath);
        string[] parts = nameOrPath.Split('/');
        UiElement? found = FindByName(Root, parts[0]);
        for (int i = 1; found is not null && i < parts.Length; i++)
        {
            found = FindByName(found, parts[i], includeSelf: false);
        }

        return found as T ?? throw new InvalidOperationException($"Scene \"{Name}\" has no {typeof(T).Name} \"{nameOrPath}\".");
    }

    internal void SetObjects(SceneObject[] objects) => _objects = objects;

    /// <summary>Raises the cues the scene file declares for an event; a scene no longer loaded raises none.</summary>
    void ISceneEventSink.Record(UiElement element, SceneEventKind kind, Sprite? sprite)
    {
        if (!IsLoaded)
        {
            return;
        }

        for (int i = 0; i < _cueRules.Length; i++)
        {
            if (_cueRules[i].Matches(element, kind, sprite))
            {
                System.RaiseCue(new SceneCue(_cueRules[i].Cue, element, TextOf(element, kind), _cueTargets[i] ?? element));
            }
        }
    }

    /// <summary>A text event carries the text set; a pressed button carries its first shown text (a list row's word).</summary>
    private static string? TextOf(UiElement element, SceneEventKind kind) => kind switch
    {
        SceneEventKind.TextSet => ((TextElement)element).Text,
        SceneEventKind.Pressed => element.FindFirstVisibleText()?.Text,
        _ => null,
    };

    internal void RecordStarted() => ((ISceneEventSink)this).Record(Root, SceneEventKind.Started, null);

    private static UiElement? FindByName(UiElement element, string name, bool includeSelf = true)
    {
        if (includeSelf && element.Name == name)
        {
            return element;
        }

        foreach (UiElement child in element.Children)
        {
            if (FindByName(child, name) is UiElement found)
            {
                return found;
            }
        }

        return null;
    }
}
