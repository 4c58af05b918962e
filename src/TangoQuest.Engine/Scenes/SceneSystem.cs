using System;
using System.Collections.Generic;
using System.Runtime.ExceptionServices;
using System.Runtime.InteropServices;
using System.Threading.Tasks;
using TangoQuest.Engine.Timing;

namespace TangoQuest.Engine.Scenes;

/// <summary>
/// Loads scenes by name from the scene folder and owns the current one. Files are read and
/// checked once, then every load builds a fresh scene from the checked copy.
/// </summary>
public sealed class SceneSystem
{
    // Far more than one frame raises; the list never grows while playing.
    private const int CueCapacity = 64;

    private readonly SceneObjectCatalog _catalog;
    private readonly Dictionary<string, SceneDefinition> _definitions = new(StringComparer.Ordinal);
    private readonly List<SceneCue> _cues = new(CueCapacity);
    private string? _pendingLoad;

    public SceneSystem(SceneList list, SceneObjectCatalog catalog, EngineServices services, FrameScheduler scheduler)
    {
        List = list;
        _catalog = catalog;
        Services = services;
        Scheduler = scheduler;
    }

    public SceneList List { get; }

    public EngineServices Services { get; }

    public FrameScheduler Scheduler { get; }

    public Scene? Current { get; private set; }

    public bool HasPendingLoad => _pendingLoad is not null;

    /// <summary>The cues raised since <see cref="ClearCues"/>, in the order of their events.</summary>
    public ReadOnlySpan<SceneCue> Cues => CollectionsMarshal.AsSpan(_cues);

    public void ClearCues() => _cues.Clear();

    /// <summary>The names of the cues a scene file declares (the file is read and checked if it was not yet).</summary>
    public IReadOnlyList<string> CueNamesOf(string sceneName)
    {
        var names = new List<string>();
        foreach (CueRule rule in DefinitionOf(sceneName).Cues)
        {
            if (!names.Contains(rule.Cue))
            {
                names.Add(rule.Cue);
            }
        }

        return names;
    }

    internal void RaiseCue(SceneCue cue) => _cues.Add(cue);

    /// <summary>Asks for a scene; it replaces the current one at the next scene step, after the running call returns.</summary>
    public void RequestLoad(string sceneName)
    {
        ArgumentNullException.ThrowIfNull(sceneName);
        _pendingLoad = sceneName;
    }

    /// <summary>Reads and checks a scene file now (for start-up checks), without loading it.</summary>
    public void Preload(string sceneName) => DefinitionOf(sceneName);

    /// <summary>
    /// Reads and checks every scene file of the list now, side by side (for start-up checks, before
    /// anything else uses the scene system); of several broken files, the first in the list is refused.
    /// </summary>
    /// <exception cref="SceneFileException">A scene file is missing or broken.</exception>
    public void PreloadAll()
    {
        IReadOnlyList<string> names = List.SceneNames;
        var parsed = new SceneDefinition?[names.Count];
        var failures = new ExceptionDispatchInfo?[names.Count];
        Parallel.For(0, names.Count, i =>
        {
            if (_definitions.ContainsKey(names[i]))
            {
                return;
            }

            try
            {
                parsed[i] = SceneFileParser.Parse(names[i], List, _catalog);
            }
#pragma warning disable CA1031 // Each file's failure is kept and rethrown as it was, in list order.
            catch (Exception failure)
#pragma warning restore CA1031
            {
                failures[i] = ExceptionDispatchInfo.Capture(failure);
            }
        });

        for (int i = 0; i < names.Count; i++)
        {
            failures[i]?.Throw();
            if (parsed[i] is SceneDefinition definition)
            {
                _definitions.TryAdd(names[i], definition);
            }
        }
    }

    /// <summary>The text elements of a scene as its checked file defines them, templates included, in file order.</summary>
    /// <exception cref="SceneFileException">The file is missing or broken.</exception>
    public IReadOnlyList<SceneTextDefinition> TextsOf(string sceneName) => SceneTextDefinition.Collect(DefinitionOf(sceneName));

    /// <summary>
    /// Applies a requested load: builds the scene, ends the current one with its routines and
    /// delays, then runs the new objects' start hooks in file order. A scene that cannot be
    /// loaded is logged as one error line and the current scene stays.
    /// </summary>
    public bool ApplyPendingLoad()
    {
        if (_pendingLoad is not string name)
        {
            return false;
        }

        _pendingLoad = null;
        try
        {
            LoadNow(name);
            return true;
        }
        catch (SceneFileException failure)
        {
            Services.Log.Error(failure.Message);
            return false;
        }
    }

    private bool IsListed(string sceneName)
    {
        foreach (string name in List.SceneNames)
        {
            if (name == sceneName)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Loads a scene at once; throws <see cref="SceneFileException"/> when it cannot be loaded.</summary>
    public Scene LoadNow(string sceneName)
    {
        if (!IsListed(sceneName))
        {
            throw new SceneFileException(List.PathOf(sceneName), null, null, $"scene \"{sceneName}\" is not in the scene list");
        }

        Scene next = DefinitionOf(sceneName).Build(this);
        Scene? previous = Current;
        if (previous is not null)
        {
            previous.IsLoaded = false;
            Scheduler.EndOwnedBy(static owner => owner is SceneObject { IsInLoadedScene: false });
            previous.Root.Destroy();
        }

        Current = next;
        next.IsLoaded = true;
        // Before the start hooks, so what they do comes after the start among the frame's cues.
        next.RecordStarted();
        foreach (SceneObject sceneObject in next.Objects)
        {
            if (!next.IsLoaded || HasPendingLoad)
            {
                break;
            }

            Invoke(sceneObject, "Start", static o => o.Start());
        }

        return next;
    }

    /// <summary>Runs one engine call on a scene object, logging a failure as one error line.</summary>
    internal void Invoke(SceneObject target, string what, Action<SceneObject> call)
    {
        EngineCall outer = Scheduler.Enter(new EngineCall(target, what));
        try
        {
            call(target);
        }
        catch (Exception failure) when (failure is not OutOfMemoryException)
        {
            Services.Log.Error(Describe(target, what, failure));
        }
        finally
        {
            Scheduler.Leave(outer);
        }
    }

    internal static string Describe(SceneObject target, string what, Exception failure) =>
        $"Error in {target.ObjectName} ({target.GetType().Name}) {what}: {failure.GetType().Name}: {failure.Message.ReplaceLineEndings(" ")}";

    private SceneDefinition DefinitionOf(string sceneName)
    {
        if (!_definitions.TryGetValue(sceneName, out SceneDefinition? definition))
        {
            definition = SceneFileParser.Parse(sceneName, List, _catalog);
            _definitions.Add(sceneName, definition);
        }

        return definition;
    }
}
