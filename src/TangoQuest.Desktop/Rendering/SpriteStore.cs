using System;
using System.Collections.Generic;
using System.IO;
using System.Threading.Tasks;
using Microsoft.Xna.Framework.Graphics;
using TangoQuest.Desktop.Loading;

namespace TangoQuest.Desktop.Rendering;

/// <summary>
/// The sprites as textures, decoded on worker threads at the size the window shows them (the
/// files are 2x, so a small window keeps small textures). Textures are made on the main thread
/// as decodes finish; one that is needed before its decode has finished is waited for. After a
/// change of scale the old textures are drawn until the new ones are in.
/// </summary>
internal sealed class SpriteStore : IDisposable
{
    /// <summary>Pixels of the files per virtual pixel.</summary>
    public const float FileScale = 2;

    private readonly AssetPaths _paths;
    private readonly Dictionary<string, Entry> _entries = new(StringComparer.Ordinal);
    private readonly List<Entry> _pending = new();
    private GraphicsDevice? _device;

    /// <param name="paths">Where the sprite files are.</param>
    /// <param name="names">The sprite names, the ones the first screen needs first.</param>
    /// <param name="sizes">Each sprite's size in its file, from the start-up check.</param>
    public SpriteStore(AssetPaths paths, IEnumerable<string> names, IReadOnlyDictionary<string, (int Width, int Height)> sizes)
    {
        ArgumentNullException.ThrowIfNull(names);
        ArgumentNullException.ThrowIfNull(sizes);
        _paths = paths;
        foreach (string name in names)
        {
            _entries.TryAdd(name, new Entry(name, sizes[name]));
        }
    }

    /// <summary>The real pixels per virtual pixel that the textures being made are for.</summary>
    public float DisplayScale { get; private set; }

    /// <summary>Starts decoding every sprite for a window of <paramref name="displayScale"/> real pixels per virtual pixel.</summary>
    public void Decode(float displayScale)
    {
        if (displayScale == DisplayScale)
        {
            return;
        }

        DisplayScale = displayScale;
        float factor = Math.Min(1, displayScale / FileScale);
        _pending.Clear();
        foreach (Entry entry in _entries.Values)
        {
            string path = _paths.Sprite(entry.Name);
            entry.Decoding = Task.Run(() => PngFile.Decode(path, factor));
            _pending.Add(entry);
        }
    }

    /// <summary>Gives the textures a device to live on; until then only decoding runs.</summary>
    public void Attach(GraphicsDevice device) => _device = device;

    /// <summary>Makes textures of the decodes that have finished; cheap when none has.</summary>
    /// <exception cref="StartupException">A sprite file turned out to be damaged.</exception>
    public void Pump()
    {
        for (int i = _pending.Count - 1; i >= 0; i--)
        {
            Entry entry = _pending[i];
            if (entry.Decoding is { IsCompleted: true })
            {
                Upload(entry);
                _pending.RemoveAt(i);
            }
        }
    }

    /// <summary>The sprite's texture, waiting for its first decode if need be; null for a name that is not a sprite.</summary>
    public Texture2D? Get(string name, out int sourceWidth, out int sourceHeight)
    {
        if (!_entries.TryGetValue(name, out Entry? entry))
        {
            sourceWidth = sourceHeight = 0;
            return null;
        }

        sourceWidth = entry.SourceSize.Width;
        sourceHeight = entry.SourceSize.Height;
        if (entry.Texture is null && entry.Decoding is not null)
        {
            Upload(entry);
            _pending.Remove(entry);
        }

        return entry.Texture;
    }

    /// <summary>Waits for every decode and makes its texture, so a damaged file is found now.</summary>
    public void Complete()
    {
        foreach (Entry entry in _pending)
        {
            Upload(entry);
        }

        _pending.Clear();
    }

    public void Dispose()
    {
        foreach (Entry entry in _entries.Values)
        {
            entry.Texture?.Dispose();
            entry.Texture = null;
        }
    }

    private void Upload(Entry entry)
    {
        Task<SpriteImage>? decoding = entry.Decoding;
        if (decoding is null || _device is null)
        {
            return;
        }

        entry.Decoding = null;
        SpriteImage image;
        try
        {
            image = decoding.GetAwaiter().GetResult();
        }
        catch (Exception failure) when (failure is InvalidDataException or IOException or UnauthorizedAccessException or OverflowException)
        {
            throw new StartupException($"Corrupt sprite file \"{_paths.Sprite(entry.Name)}\": {failure.Message}");
        }

        var texture = new Texture2D(_device, image.Width, image.Height, false, SurfaceFormat.Color);
        texture.SetData(image.Pixels);
        entry.Texture?.Dispose();
        entry.Texture = texture;
    }

    private sealed class Entry
    {
        public Entry(string name, (int Width, int Height) sourceSize)
        {
            Name = name;
            SourceSize = sourceSize;
        }

        public string Name { get; }

        public (int Width, int Height) SourceSize { get; }

        public Task<SpriteImage>? Decoding { get; set; }

        public Texture2D? Texture { get; set; }
    }
}
