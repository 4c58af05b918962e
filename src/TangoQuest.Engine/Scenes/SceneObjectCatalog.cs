using System;
using System.Collections.Generic;

namespace TangoQuest.Engine.Scenes;

/// <summary>The scene-object types a scene file may name, registered by the game.</summary>
public sealed class SceneObjectCatalog
{
    private readonly Dictionary<string, Entry> _types = new(StringComparer.Ordinal);

    public SceneObjectCatalog Register<T>(string typeName)
        where T : SceneObject, new()
    {
        _types.Add(typeName, new Entry(typeof(T), static () => new T()));
        return this;
    }

    /// <summary>A type made by the game's own factory, for objects handed the game's models when made.</summary>
    public SceneObjectCatalog Register<T>(string typeName, Func<T> create)
        where T : SceneObject
    {
        ArgumentNullException.ThrowIfNull(create);
        _types.Add(typeName, new Entry(typeof(T), create));
        return this;
    }

    internal bool TryGet(string typeName, out Type type, out Func<SceneObject> create)
    {
        if (_types.TryGetValue(typeName, out Entry? entry))
        {
            type = entry.Type;
            create = entry.Create;
            return true;
        }

        type = typeof(SceneObject);
        create = static () => throw new InvalidOperationException();
        return false;
    }

    internal string KnownNames => string.Join(", ", _types.Keys);

    /// <summary>A class, not a tuple, as the table's value: a dictionary of objects runs on the runtime's shared, ahead-of-time compiled code.</summary>
    private sealed record Entry(Type Type, Func<SceneObject> Create);
}
