using System;
using System.Collections.Generic;
using System.IO;
using System.Threading.Tasks;
using TangoQuest.Desktop.Loading;
using TangoQuest.Engine.Ui;

namespace TangoQuest.Desktop.Rendering;

/// <summary>
/// Every sprite as a texture, each loaded before it is needed: the launch scene's before the first
/// frame, the rest decoded on a loader thread one ahead of its upload and uploaded a slice a frame
/// within a byte budget, so no scene change, stage start or advert waits for a decode and no frame carries
/// a large upload. Textures come from the set for the window's scale (<see cref="SpriteSet.For"/>);
/// when a resize crosses from one set's range into another's, that set is loaded the same way while the old textures are drawn.
/// A picture needed before its turn is loaded whole there and then; a texture is drawn only once
/// all its rows are in. Decoded pixels are dropped as soon as their texture holds them.
/// </summary>
/// <typeparam name="TTexture">The graphics library's texture; a fake in tests.</typeparam>
internal sealed class SpriteStore<TTexture> : IDisposable
    where TTexture : class, IDisposable
{
    /// <summary>Pixels uploaded in one frame at most while preloading: about a millisecond on software GL.</summary>
    public const int UploadBytesPerFrame = 1024 * 1024;

    /// <summary>Decodes under way or waiting besides the upload under way: a decode takes less time than its upload, and each decoded picture held costs its size.</summary>
    private const int DecodesAhead = 1;

    /// <summary>The size from which an array is a large object, collected only with the oldest generation.</summary>
    private const int LargeObjectBytes = 85_000;

    private readonly AssetPaths _paths;
    private readonly Func<string, Task<DecodedSprite>> _startDecode;
    private readonly Dictionary<string, Entry> _entries = new(StringComparer.Ordinal);
    private readonly Entry[] _listed;
    private readonly List<Entry> _order = new();
    private readonly HashSet<string> _first = new(StringComparer.Ordinal);
    private readonly string[] _firstFrame;
    private ISpriteTextures<TTexture>? _textures;
    private int _firstCount;
    private int _finishAt;
    private int _decodeAt;
    private int _decodesAhead;
    private Entry? _uploading;
    private DecodedSprite? _image;
    private TTexture? _partial;
    private int _rowsIn;
    private bool _sweepPending;

    /// <param name="paths">Where the sprite files are.</param>
    /// <param name="sprites">Every sprite with its size in virtual pixels, from the start-up check, in the order to preload them.</param>
    /// <param name="firstFrame">Sprites the first frame may show besides the launch scene's (the ad network's banner).</param>
    /// <param name="displayScale">Real pixels per virtual pixel of the window.</param>
    /// <param name="startDecode">Starts decoding a file into its texture's pixels; by default <see cref="SpriteDecoder.Decode"/> on a loader thread. Tests count decodes here.</param>
    public SpriteStore(AssetPaths paths, (string Name, int Width, int Height)[] sprites, string[] firstFrame, float displayScale, Func<string, Task<DecodedSprite>>? startDecode = null)
    {
        ArgumentNullException.ThrowIfNull(sprites);
        _paths = paths;
        _firstFrame = firstFrame;
        _startDecode = startDecode ?? (static path => LoaderThreads.Run(() => SpriteDecoder.Decode(path)));
        Set = SpriteSet.For(displayScale);
        _listed = new Entry[sprites.Length];
        for (int i = 0; i < sprites.Length; i++)
        {
            _listed[i] = new Entry(sprites[i].Name, sprites[i].Width, sprites[i].Height);
            _entries[sprites[i].Name] = _listed[i];
        }

        _order.AddRange(_listed);
    }

    /// <summary>The set being loaded and drawn.</summary>
    public SpriteSet Set { get; private set; }

    /// <summary>Every sprite of the current set is in its texture.</summary>
    public bool IsPreloaded => _finishAt == _order.Count && _uploading is null;

    /// <summary>
    /// Starts decoding, in turn on the loader thread, what the first frame shows: the sprites of the launch scene's
    /// shown elements and the first-frame extras. Needs no device.
    /// </summary>
    public void StartFirst(UiElement root)
    {
        ArgumentNullException.ThrowIfNull(root);
        _first.Clear();
        _first.UnionWith(_firstFrame);
        Collect(root, _first);
        _firstCount = Reorder(_first);
        for (int i = 0; i < _firstCount; i++)
        {
            StartDecode(_order[i]);
        }
    }

    /// <summary>Gives the store a device to make textures on; until then it only decodes.</summary>
    public void Attach(ISpriteTextures<TTexture> textures) => _textures = textures;

    /// <summary>
    /// Loads the sprites <see cref="StartFirst"/> began, each whole, waiting for its decode; main
    /// thread, before the first frame. Their pixels are left to the host's collection before that frame.
    /// </summary>
    /// <exception cref="StartupException">A sprite file turned out to be damaged.</exception>
    public void FinishFirst()
    {
        for (int i = 0; i < _firstCount; i++)
        {
            LoadNow(_order[i]);
        }

        _sweepPending = false;
    }

    /// <summary>
    /// One frame's share of the preload: uploads at most <see cref="UploadBytesPerFrame"/> of
    /// decoded pixels and keeps the next decodes running. Does nothing, and allocates nothing, once all is in.
    /// </summary>
    /// <exception cref="StartupException">A sprite file turned out to be damaged.</exception>
    public void Pump()
    {
        if (_textures is null)
        {
            return;
        }

        int budget = UploadBytesPerFrame;
        while (budget > 0 && (_uploading is not null || BeginNextUpload()))
        {
            int uploaded = FillRows(budget);
            if (uploaded == 0)
            {
                break;
            }

            budget -= uploaded;
        }

        StartDecodes();
        if (_sweepPending)
        {
            // Decoded pixels are large objects, which no collection would reclaim while frames
            // allocate nothing: left alone, the 1x set's add 16 MB to the peak; one sweep costs
            // about a millisecond (software GL, 8 cores).
            _sweepPending = false;
            GC.Collect(2, GCCollectionMode.Forced, blocking: true, compacting: false);
        }
    }

    /// <summary>
    /// The sprite's texture, loaded whole now if its turn has not come (a texture of the other set
    /// is drawn while a change of set is under way); null for a name that is not a sprite.
    /// </summary>
    /// <param name="name">The sprite.</param>
    /// <param name="width">Its width in virtual pixels.</param>
    /// <param name="height">Its height in virtual pixels.</param>
    /// <exception cref="StartupException">The sprite file turned out to be damaged.</exception>
    public TTexture? Get(string name, out int width, out int height)
    {
        if (!_entries.TryGetValue(name, out Entry? entry))
        {
            width = height = 0;
            return null;
        }

        width = entry.Width;
        height = entry.Height;
        if (entry.Texture is null && _textures is not null)
        {
            LoadNow(entry);
        }

        return entry.Texture;
    }

    /// <summary>
    /// Follows a settled change of the window's scale: when it takes another set, that set is
    /// preloaded afresh, the scene on view first, and each old texture is drawn until its new one is in.
    /// </summary>
    public void Rescale(float displayScale, UiElement root)
    {
        ArgumentNullException.ThrowIfNull(root);
        SpriteSet set = SpriteSet.For(displayScale);
        if (set == Set)
        {
            return;
        }

        Set = set;
        // Work for the old set is dropped; a decode still running ends unread.
        _partial?.Dispose();
        _partial = null;
        _image = null;
        _uploading = null;
        foreach (Entry entry in _listed)
        {
            entry.Decoding = null;
        }

        _decodesAhead = 0;
        _first.Clear();
        Collect(root, _first);
        Reorder(_first);
        _firstCount = 0;
        _finishAt = 0;
        _decodeAt = 0;
    }

    public void Dispose()
    {
        _partial?.Dispose();
        _partial = null;
        foreach (Entry entry in _listed)
        {
            entry.Texture?.Dispose();
            entry.Texture = null;
        }
    }

    /// <summary>The sprites of the shown part of a tree.</summary>
    private static void Collect(UiElement element, HashSet<string> into)
    {
        if (!element.IsVisible)
        {
            return;
        }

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

    private static bool IsDamage(Exception failure) =>
        failure is InvalidOperationException or InvalidDataException or IOException or UnauthorizedAccessException or OverflowException;

    /// <summary>Puts the sprites named in <paramref name="first"/> at the front of the preload order, each part in the listed order.</summary>
    /// <returns>How many came to the front.</returns>
    private int Reorder(HashSet<string> first)
    {
        _order.Clear();
        foreach (Entry entry in _listed)
        {
            if (first.Contains(entry.Name))
            {
                _order.Add(entry);
            }
        }

        int count = _order.Count;
        foreach (Entry entry in _listed)
        {
            if (!first.Contains(entry.Name))
            {
                _order.Add(entry);
            }
        }

        return count;
    }

    private bool IsCurrent(Entry entry) => entry.Texture is not null && entry.TextureSet == Set;

    private void StartDecode(Entry entry)
    {
        entry.Decoding = _startDecode(_paths.Sprite(entry.Name, Set));
        _decodesAhead++;
    }

    private void StartDecodes()
    {
        _decodeAt = Math.Max(_decodeAt, _finishAt);
        while (_decodesAhead < DecodesAhead && _decodeAt < _order.Count)
        {
            Entry entry = _order[_decodeAt++];
            if (!IsCurrent(entry) && entry.Decoding is null && !ReferenceEquals(entry, _uploading))
            {
                StartDecode(entry);
            }
        }
    }

    /// <summary>Takes the next picture in order whose decode is done for its upload; false when there is none yet.</summary>
    private bool BeginNextUpload()
    {
        while (_finishAt < _order.Count)
        {
            Entry entry = _order[_finishAt];
            if (IsCurrent(entry))
            {
                _finishAt++;
                continue;
            }

            if (entry.Decoding is null)
            {
                StartDecode(entry);
            }

            if (!entry.Decoding!.IsCompleted)
            {
                return false;
            }

            _image = Decoded(entry);
            _partial = _textures!.Create(_image.Width, _image.Height, _image.IsOpaque);
            _uploading = entry;
            _rowsIn = 0;
            return true;
        }

        return false;
    }

    /// <summary>Uploads the next rows of the picture under way, as many as <paramref name="budget"/> bytes hold; completes it with its last row.</summary>
    /// <returns>The bytes uploaded.</returns>
    private int FillRows(int budget)
    {
        DecodedSprite image = _image!;
        int stride = image.Width * image.BytesPerPixel;
        int rows = Math.Min(image.Height - _rowsIn, budget / stride);
        if (rows > 0)
        {
            _textures!.Fill(_partial!, _rowsIn, rows, image.Pixels, _rowsIn * stride);
            _rowsIn += rows;
        }

        if (_rowsIn == image.Height)
        {
            Install(_uploading!, _partial!);
            _uploading = null;
            _partial = null;
            _image = null;
            Release(image);
        }

        return rows * stride;
    }

    /// <summary>Loads a sprite whole now, from its decode if one is under way, else decoding it here.</summary>
    private void LoadNow(Entry entry)
    {
        if (IsCurrent(entry))
        {
            return;
        }

        if (ReferenceEquals(entry, _uploading))
        {
            FillRows(int.MaxValue);
            return;
        }

        if (entry.Decoding is null)
        {
            StartDecode(entry);
        }

        DecodedSprite image = Decoded(entry);
        TTexture texture = _textures!.Create(image.Width, image.Height, image.IsOpaque);
        _textures.Fill(texture, 0, image.Height, image.Pixels, 0);
        Install(entry, texture);
        Release(image);
    }

    /// <summary>Lets go of a decoded picture's pixels once its texture holds them; a large one is swept at the end of the frame's pump.</summary>
    private void Release(DecodedSprite image)
    {
        _sweepPending |= image.Pixels.Length >= LargeObjectBytes;
        image.Pixels = [];
    }

    private void Install(Entry entry, TTexture texture)
    {
        entry.Texture?.Dispose();
        entry.Texture = texture;
        entry.TextureSet = Set;
    }

    /// <summary>Takes the sprite's pixels from its decode, waiting for it, checked against the size the start-up check found.</summary>
    /// <exception cref="StartupException">The file turned out to be damaged.</exception>
    private DecodedSprite Decoded(Entry entry)
    {
        Task<DecodedSprite> decoding = entry.Decoding!;
        entry.Decoding = null;
        _decodesAhead--;
        string path = _paths.Sprite(entry.Name, Set);
        DecodedSprite image;
        try
        {
            image = decoding.GetAwaiter().GetResult();
        }
        catch (Exception failure) when (IsDamage(failure))
        {
            throw new StartupException(SpriteFileCheck.Corrupt(path, failure.Message));
        }

        int width = Set.Pixels(entry.Width);
        int height = Set.Pixels(entry.Height);
        return image.Width == width && image.Height == height
            ? image
            : throw new StartupException(SpriteFileCheck.Corrupt(path, $"it decodes to {image.Width}x{image.Height}, not the {width}x{height} the start-up check found"));
    }

    private sealed class Entry
    {
        public Entry(string name, int width, int height)
        {
            Name = name;
            Width = width;
            Height = height;
        }

        public string Name { get; }

        /// <summary>Size in virtual pixels.</summary>
        public int Width { get; }

        public int Height { get; }

        public Task<DecodedSprite>? Decoding { get; set; }

        /// <summary>Complete: every row is in.</summary>
        public TTexture? Texture { get; set; }

        public SpriteSet TextureSet { get; set; }
    }
}
