using System;
using System.Collections.Generic;
using System.IO;
using System.Threading;
using System.Threading.Tasks;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using TangoQuest.Desktop.Loading;
using TangoQuest.Engine.Ui;

namespace TangoQuest.Desktop.Rendering;

/// <summary>
/// The sprites as textures, decoded at the size the window shows them (the files are 2x, so a
/// small window keeps small textures). Only the current scene's sprites are kept: on a scene
/// change the others are let go and the new scene's are decoded side by side on worker threads.
/// A sprite drawn without having been fetched is decoded on the spot, but for a held one (an
/// advert's creative, decoded only while its advert is under way), which is drawn once it is in.
/// After a change of scale the old textures are drawn until the new ones are in. Decoded pixels
/// are native memory, uploaded in bands through one small buffer and given back at once, so no
/// whole picture is a managed array;
/// at a scene change the old scene's textures are let go first and those of the new one's size
/// (the backgrounds, a screenful each) are filled again instead of being made anew, band by band
/// as a worker decodes them, without a whole decoded picture beside them.
/// </summary>
internal sealed class SpriteStore : IDisposable
{
    /// <summary>Pixels of the files per virtual pixel.</summary>
    public const float FileScale = 2;

    // Below the large-object heap's threshold, so the one band buffer is an ordinary small object.
    private const int BandBytes = 64 * 1024;

    private readonly AssetPaths _paths;
    private readonly Dictionary<string, Entry> _entries = new(StringComparer.Ordinal);
    private readonly List<Entry> _pending = new();
    private readonly HashSet<string> _wanted = new(StringComparer.Ordinal);
    private readonly HashSet<string> _held = new(StringComparer.Ordinal);
    private readonly string[] _alwaysKept;
    private readonly List<Texture2D> _spares = new();
    private byte[]? _band;
    private GraphicsDevice? _device;

    /// <param name="paths">Where the sprite files are.</param>
    /// <param name="sizes">Each sprite's size in its file, from the start-up check.</param>
    /// <param name="alwaysKept">Sprites every scene may show (the ad network's banner), decoded with the first scene's so no frame decodes them on the spot.</param>
    /// <param name="displayScale">Real pixels per virtual pixel of the window to decode for.</param>
    public SpriteStore(AssetPaths paths, IReadOnlyDictionary<string, (int Width, int Height)> sizes, string[] alwaysKept, float displayScale)
    {
        ArgumentNullException.ThrowIfNull(sizes);
        _paths = paths;
        _alwaysKept = alwaysKept;
        DisplayScale = displayScale;
        foreach ((string name, (int Width, int Height) size) in sizes)
        {
            _entries[name] = new Entry(name, size);
        }
    }

    /// <summary>The real pixels per virtual pixel that textures are made for.</summary>
    public float DisplayScale { get; private set; }

    /// <summary>Decoded size per file size at the current scale (the files are never enlarged).</summary>
    private float DecodeFactor => Math.Min(1, DisplayScale / FileScale);

    /// <summary>Gives the textures a device to live on; until then only decoding runs.</summary>
    public void Attach(GraphicsDevice device) => _device = device;

    /// <summary>Starts decoding the sprites of a scene's tree (hidden parts too) that are not in yet.</summary>
    public void Fetch(UiElement root)
    {
        Want(root);
        StartWanted();
    }

    /// <summary>Lets go of the textures the new scene does not use, then fetches its sprites and waits for them.</summary>
    /// <exception cref="StartupException">A sprite file turned out to be damaged.</exception>
    public void SwitchTo(UiElement root)
    {
        Want(root);
        foreach (Entry entry in _entries.Values)
        {
            if (!_wanted.Contains(entry.Name) && entry.Texture is Texture2D texture)
            {
                _spares.Add(texture);
                entry.Texture = null;
            }
        }

        var direct = new List<(Entry Entry, Texture2D Texture, BandPipe Pipe, Task Decoding)>();
        try
        {
            foreach (string name in _wanted)
            {
                if (_entries.TryGetValue(name, out Entry? entry) && entry.Texture is null && entry.Decoding is null
                    && SpareOfSize(OutputSize(entry)) is Texture2D spare)
                {
                    entry.IsPiped = true;
                    var pipe = new BandPipe(spare.Width, spare.Height, BandBytes);
                    direct.Add((entry, spare, pipe, StartPipedDecode(entry, pipe)));
                }
            }

            StartWanted();
            foreach ((Entry entry, Texture2D texture, BandPipe pipe, Task decoding) in direct)
            {
                pipe.Drain(texture);
                Await(decoding, entry);
                entry.Texture = texture;
                entry.TextureScale = DisplayScale;
            }

            Complete();
        }
        finally
        {
            foreach ((Entry entry, Texture2D texture, BandPipe pipe, Task decoding) in direct)
            {
                entry.IsPiped = false;
                if (!ReferenceEquals(entry.Texture, texture))
                {
                    texture.Dispose();
                }

                if (decoding.IsCompleted)
                {
                    pipe.Dispose();
                }
            }

            foreach (Texture2D spare in _spares)
            {
                spare.Dispose();
            }

            _spares.Clear();
        }
    }

    /// <summary>The size a sprite's texture has at the current scale.</summary>
    private (int Width, int Height) OutputSize(Entry entry) =>
        AreaScaler.OutputSize(entry.SourceSize.Width, entry.SourceSize.Height, DecodeFactor);

    /// <summary>Gives back the pixels of a decode no longer wanted, once it ends.</summary>
    private static void Drop(Task<SpriteImage> decoding) =>
        decoding.ContinueWith(static done => done.Result.Dispose(), CancellationToken.None, TaskContinuationOptions.OnlyOnRanToCompletion, TaskScheduler.Default);

    private Task StartPipedDecode(Entry entry, BandPipe pipe)
    {
        string path = _paths.Sprite(entry.Name);
        float factor = DecodeFactor;
        return LoaderThreads.Run(() =>
        {
            try
            {
                PngFile.Decode(path, factor, (width, height, _, _) =>
                    width == pipe.Rows.Width && height == pipe.Rows.Height ? pipe.Rows : throw new InvalidDataException("the picture changed size since the start"));
            }
            finally
            {
                pipe.Finish();
            }
        });
    }

    /// <exception cref="StartupException">The sprite file turned out to be damaged.</exception>
    private void Await(Task decoding, Entry entry)
    {
        try
        {
            decoding.GetAwaiter().GetResult();
        }
        catch (Exception failure) when (IsDamage(failure))
        {
            throw Corrupt(entry, failure);
        }
    }

    private static bool IsDamage(Exception failure) =>
        failure is InvalidDataException or IOException or UnauthorizedAccessException or OverflowException;

    private StartupException Corrupt(Entry entry, Exception failure) =>
        new($"Corrupt sprite file \"{_paths.Sprite(entry.Name)}\": {failure.Message}");

    private void Want(UiElement root)
    {
        ArgumentNullException.ThrowIfNull(root);
        _wanted.Clear();
        foreach (string name in _alwaysKept)
        {
            _wanted.Add(name);
        }

        foreach (string name in _held)
        {
            _wanted.Add(name);
        }

        Collect(root, _wanted);
    }

    private void StartWanted()
    {
        foreach (string name in _wanted)
        {
            if (_entries.TryGetValue(name, out Entry? entry))
            {
                StartDecode(entry);
            }
        }
    }

    /// <summary>
    /// Keeps a sprite that is not the scene's decoded while <paramref name="held"/>, starting its
    /// decode when it becomes held and letting its texture go when it no longer is. Cheap when
    /// nothing changes, so it can be called every frame.
    /// </summary>
    /// <returns>True when a texture was let go.</returns>
    public bool Hold(string name, bool held)
    {
        if (!_entries.TryGetValue(name, out Entry? entry) || held == _held.Contains(name))
        {
            return false;
        }

        if (held)
        {
            _held.Add(name);
            StartDecode(entry);
            return false;
        }

        _held.Remove(name);
        if (entry.Decoding is Task<SpriteImage> decoding)
        {
            entry.Decoding = null;
            _pending.Remove(entry);
            Drop(decoding);
        }

        if (entry.Texture is not Texture2D texture)
        {
            return false;
        }

        texture.Dispose();
        entry.Texture = null;
        return true;
    }

    /// <summary>Decodes the current scene's sprites again for another scale; the old ones are drawn meanwhile.</summary>
    public void Rescale(float displayScale, UiElement root)
    {
        DisplayScale = displayScale;
        Fetch(root);
    }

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
            }
        }
    }

    /// <summary>Waits for every decode under way and makes its texture, each as soon as it is done, so its pixels go back at once.</summary>
    /// <exception cref="StartupException">A sprite file turned out to be damaged.</exception>
    public void Complete()
    {
        while (_pending.Count > 0)
        {
            int done = -1;
            for (int i = 0; i < _pending.Count && done < 0; i++)
            {
                if (_pending[i].Decoding is not { IsCompleted: false })
                {
                    done = i;
                }
            }

            if (done < 0)
            {
                var decodings = new Task[_pending.Count];
                for (int i = 0; i < decodings.Length; i++)
                {
                    decodings[i] = _pending[i].Decoding!;
                }

                done = Task.WaitAny(decodings);
            }

            Upload(_pending[done]);
        }
    }

    /// <summary>The sprite's texture, decoding it now if need be; null for a name that is not a sprite.</summary>
    /// <exception cref="StartupException">The sprite file turned out to be damaged.</exception>
    public Texture2D? Get(string name, out int sourceWidth, out int sourceHeight)
    {
        if (!_entries.TryGetValue(name, out Entry? entry))
        {
            sourceWidth = sourceHeight = 0;
            return null;
        }

        sourceWidth = entry.SourceSize.Width;
        sourceHeight = entry.SourceSize.Height;
        if (entry.Texture is null && _held.Contains(name))
        {
            // Drawn once its decode is in: a frame without it is better than a frame that waits.
            if (entry.Decoding is { IsCompleted: true })
            {
                Upload(entry);
            }
        }
        else if (entry.Texture is null)
        {
            StartDecode(entry);
            Upload(entry);
        }

        return entry.Texture;
    }

    public void Dispose()
    {
        foreach (Entry entry in _entries.Values)
        {
            entry.Texture?.Dispose();
            entry.Texture = null;
        }
    }

    private static void Collect(UiElement element, HashSet<string> into)
    {
        switch (element)
        {
            case ImageElement { Sprite: not null } image:
                into.Add(image.Sprite.Name);
                break;
            case ButtonElement { Sprite: not null } button:
                into.Add(button.Sprite.Name);
                break;
        }

        var children = element.Children;
        for (int i = 0; i < children.Count; i++)
        {
            Collect(children[i], into);
        }
    }

    private void StartDecode(Entry entry)
    {
        float scale = DisplayScale;
        if (entry.IsPiped || (entry.Texture is not null && entry.TextureScale == scale) || (entry.Decoding is not null && entry.DecodingScale == scale))
        {
            return;
        }

        string path = _paths.Sprite(entry.Name);
        float factor = DecodeFactor;
        if (entry.Decoding is Task<SpriteImage> old)
        {
            // A decode for the old scale is dropped; its pixels go back once it ends.
            Drop(old);
        }
        else
        {
            _pending.Add(entry);
        }

        entry.Decoding = LoaderThreads.Run(() => PngFile.Decode(path, factor));
        entry.DecodingScale = scale;
    }

    private void Upload(Entry entry)
    {
        Task<SpriteImage>? decoding = entry.Decoding;
        if (decoding is null || _device is null)
        {
            return;
        }

        entry.Decoding = null;
        _pending.Remove(entry);
        SpriteImage image;
        try
        {
            image = decoding.GetAwaiter().GetResult();
        }
        catch (Exception failure) when (IsDamage(failure))
        {
            throw Corrupt(entry, failure);
        }

        Texture2D texture;
        using (image)
        {
            texture = SpareOfSize(image.Width, image.Height) ?? new Texture2D(_device, image.Width, image.Height, false, SurfaceFormat.Color);
            int rowsPerBand = Math.Max(1, BandBytes / image.Stride);
            _band ??= new byte[BandBytes];
            if (_band.Length < image.Stride)
            {
                _band = new byte[image.Stride];
            }

            for (int y = 0; y < image.Height; y += rowsPerBand)
            {
                int rows = Math.Min(rowsPerBand, image.Height - y);
                image.CopyRows(y, rows, _band);
                texture.SetData(0, new Rectangle(0, y, image.Width, rows), _band, 0, rows * image.Stride);
            }
        }

        entry.Texture?.Dispose();
        entry.Texture = texture;
        entry.TextureScale = entry.DecodingScale;
    }

    private Texture2D? SpareOfSize((int Width, int Height) size) => SpareOfSize(size.Width, size.Height);

    private Texture2D? SpareOfSize(int width, int height)
    {
        for (int i = 0; i < _spares.Count; i++)
        {
            Texture2D spare = _spares[i];
            if (spare.Width == width && spare.Height == height)
            {
                _spares.RemoveAt(i);
                return spare;
            }
        }

        return null;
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

        public float DecodingScale { get; set; }

        public Texture2D? Texture { get; set; }

        public float TextureScale { get; set; }

        /// <summary>Being decoded band by band into a texture kept from the scene before.</summary>
        public bool IsPiped { get; set; }
    }
}
