/*
 * Drives a SpriteStore over in-memory textures in the order Open follows: construct, StartFirst,
 * Attach, FinishFirst, then one Pump a frame. Loading is judged by counters, not by time: _decodes
 * lists each file decoded, and _textures keeps each texture made and the bytes filled. The
 * constructor starts a real game so that there is a title scene to load for, but a store exists
 * only once a test has picked a window scale. Play and Draw then run frames whose drawn sprites
 * can be checked for complete textures.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using TangoQuest.Desktop.Hosting;
using TangoQuest.Desktop.Loading;
using TangoQuest.Desktop.Logging;
using TangoQuest.Desktop.Rendering;
using TangoQuest.Desktop.Text;
using TangoQuest.Engine;
using TangoQuest.Engine.Ads.Network;
using TangoQuest.Engine.Input;
using TangoQuest.Engine.Services;
using TangoQuest.Engine.Ui;

namespace TangoQuest.Desktop.Tests.Rendering;

/// <summary>The sprite store on the real sprite files and scenes, with textures in memory and its decodes counted.</summary>
[Collection(SharedGameState.Name)]
public sealed class SpriteStoreTests : IDisposable
{
    private const float FrameSeconds = 1f / 30f;
    /// <summary>The default 540x960 window.</summary>
    private const float ThreeQuarters = 0.75f;
    private const float OneX = 1f;
    /// <summary>
    /// A window scale, not the size of a set: being above 1 it selects the 2x set.
    /// </summary>
    private const float TwoX = 1.5f;

    /// <summary>
    /// Checked once for the class, since xUnit makes a new instance for each test. Its length is
    /// the number of decodes that loading one whole set must come to.
    /// </summary>
    private static readonly (string Name, int Width, int Height)[] Sprites =
        SpriteFileCheck.CheckAll(DesktopFiles.Assets, DesktopFiles.Scenes.SpriteNames.ToList());

    private readonly RecordingTextures _textures = new();
    private readonly CountingDecodes _decodes = new();
    private readonly OfflineAdNetwork _network;
    private readonly GameRuntime _runtime;
    private readonly TreeRenderer _tree;
    private readonly AdSurfaceRenderer _ads;
    private readonly TextSystem _text;
    /// <summary>
    /// Stays null until Open; the Store property relies on Open having run.
    /// </summary>
    private SpriteStore<FakeTexture>? _store;

    public SpriteStoreTests()
    {
        GameParts game = GameSetup.Build(new GameSettings
        {
            Log = new HostLogSink(TextWriter.Null, null),
            Application = new HostApplicationControl(false),
            Random = new SystemRandomSource(4),
            AdNetworkRandom = new SystemRandomSource(3),
        });
        _network = game.AdNetwork;
        _runtime = game.Runtime;
        _runtime.Start();
        _text = new TextSystem(DesktopFiles.Fonts, [], 1);
        _tree = new TreeRenderer(_text.Cache, new ButtonStates());
        _ads = new AdSurfaceRenderer(_text.Cache);
    }

    private SpriteStore<FakeTexture> Store => _store!;

    private UiElement Title => _runtime.CurrentScene.Root;

    [Fact]
    public void The_first_frame_draws_what_was_loaded_first_and_the_rest_follow_within_a_budget_a_frame()
    {
        Open(ThreeQuarters);
        int firstDecodes = _decodes.Count;
        TextureSurface first = Draw();

        // Drawing asks the store for each sprite, so an unchanged count shows that all the frame
        // needed had been decoded beforehand.
        Assert.Equal(firstDecodes, _decodes.Count);
        Assert.Contains(first.Drawn, d => d.Sprite == "bg_title");
        Assert.All(first.Drawn, d => Assert.True(d.Texture is { IsComplete: true }, d.Sprite));
        Assert.True(firstDecodes < Sprites.Length, "only the title's sprites come before its first frame");

        Assert.Equal(SpriteSet.ThreeQuarters, Store.Set);
        // Has to be read before PreloadAll, which sets the counter back to 0 on each frame.
        long firstBytes = _textures.FilledBytes;
        int frames = PreloadAll();
        long rest = _textures.Created.Sum(t => (long)t.Pixels.Length) - firstBytes;

        // Frames as full as the budget lets them be: no frame over it, and no frame idle waiting.
        long fullFrames = (rest + SpriteStore<FakeTexture>.UploadBytesPerFrame - 1) / SpriteStore<FakeTexture>.UploadBytesPerFrame;
        // The lower bound is the remaining bytes divided by the budget, rounded up: two and a half
        // budgets need 3 frames. The upper bound allows one extra frame for each sprite, for
        // frames that end part full.
        Assert.InRange(frames, fullFrames, fullFrames + Sprites.Length);
        // As many different paths as sprites, and as many decodes as paths, together mean that
        // each file was decoded exactly once.
        Assert.Equal(Sprites.Length, _decodes.Paths.Distinct().Count());
        Assert.Equal(Sprites.Length, _decodes.Count);
        foreach ((string name, _, _) in Sprites)
        {
            FakeTexture texture = Store.Get(name, out _, out _)!;
            DecodedSprite picture = SpriteDecoder.Decode(DesktopFiles.Assets.Sprite(name, Store.Set));
            // The picture is the first ByteCount bytes of the decoder's array, so just that part
            // is compared; the lengths must match as well.
            Assert.True(texture.Pixels.AsSpan().SequenceEqual(picture.Pixels.AsSpan(0, picture.ByteCount)), $"{name} holds its picture");
        }
    }

    [Fact]
    public void Scene_changes_stage_starts_and_adverts_with_everything_preloaded_decode_nothing()
    {
        Open(ThreeQuarters);
        PreloadAll();
        int preloaded = _decodes.Count;
        var scenes = new List<string> { _runtime.CurrentScene.Name };
        bool sawInterstitial = false;

        // Time on the title for the adverts to load, so the stage starts with an interstitial.
        for (int frame = 0; frame < 5 * 30; frame++)
        {
            Play(null);
        }

        Play(GameKey.Primary);
        // Ends at the fourth scene, or after 200 game seconds so that a game that gets stuck fails
        // below instead of hanging.
        for (int frame = 0; frame < 200 * 30 && scenes.Count < 4; frame++)
        {
            bool advert = _network.InterstitialSurface.IsVisible;
            sawInterstitial |= advert;
            // Closes an interstitial once it may be closed and answers nothing, so the stage runs out of time.
            TextureSurface drawn = Play(advert ? GameKey.Back : null);
            Assert.All(drawn.Drawn, d => Assert.True(d.Texture is { IsComplete: true, IsDisposed: false }, d.Sprite));
            if (_runtime.CurrentScene.Name != scenes[^1])
            {
                scenes.Add(_runtime.CurrentScene.Name);
                // Each scene gets one key press as it arrives. Should this frame change the scene
                // again, the next turn notices, because it compares with the last name in the
                // list.
                Play(GameKey.Primary);
            }
        }

        // The fourth scene's name is left open; only its arrival is checked, by the count.
        Assert.Equal(["StartScene", "MainScene", "GameoverScene"], scenes[..3]);
        Assert.Equal(4, scenes.Count);
        Assert.True(sawInterstitial, "an interstitial was shown at a stage start");
        Assert.Equal(preloaded, _decodes.Count);
    }

    [Fact]
    public void A_picture_needed_before_its_turn_is_loaded_whole_then_and_never_decoded_twice()
    {
        Open(OneX);
        int before = _decodes.Count;

        FakeTexture advert = Store.Get(OfflineAdNetwork.InterstitialSpriteName, out int width, out int height)!;
        Assert.True(advert.IsComplete);
        // The sizes handed out are in virtual units whatever set is loaded; at 1x they happen to
        // equal the pixels.
        Assert.Equal((720, 1280), (width, height));
        Assert.Equal(before + 1, _decodes.Count);

        // The next background in line (at 1x, 1.8 MB in 16 bits) is too large for one frame: half in after one, whole when drawn.
        Store.Pump();
        // The store creates a texture before all its rows are in, so the last one created is the
        // picture under way.
        FakeTexture underWay = _textures.Created[^1];
        Assert.False(underWay.IsComplete);
        int decoded = _decodes.Count;
        FakeTexture drawn = Store.Get("bg_quiz", out _, out _)!;
        // Get finishes the texture already begun: same object, remaining rows filled, and no new
        // decode, since the pixels were at hand.
        Assert.Same(underWay, drawn);
        Assert.True(drawn.IsComplete);
        Assert.Equal(decoded, _decodes.Count);

        PreloadAll();
        Assert.Equal(Sprites.Length, _decodes.Count);
        Assert.Same(advert, Store.Get(OfflineAdNetwork.InterstitialSpriteName, out _, out _));
    }

    /// <summary>
    /// Upper limits belong to the smaller set: 0.75 still takes 0.75x and 1 still takes 1x, while a
    /// hair more moves up. Scales beyond either end stay with the smallest or largest set.
    /// </summary>
    [Theory]
    [InlineData(0.4f, "0.75x", 165, 68)]
    [InlineData(0.75f, "0.75x", 165, 68)]
    [InlineData(0.76f, "1x", 220, 90)]
    [InlineData(1f, "1x", 220, 90)]
    [InlineData(1.05f, "2x", 440, 180)]
    [InlineData(3f, "2x", 440, 180)]
    public void The_window_scale_picks_the_set_that_is_never_enlarged(float scale, string folder, int pixelWidth, int pixelHeight)
    {
        Open(scale);

        // 220x90 virtual pixels: 67.5 rows at 3/4, rounded up as the generator rounds them.
        FakeTexture button = Store.Get("button_small", out int width, out int height)!;

        Assert.Equal(folder, Store.Set.Folder);
        Assert.Equal((220, 90), (width, height));
        Assert.Equal((pixelWidth, pixelHeight), (button.Width, button.Height));
        // The folder is matched with a separator on both sides, as a whole path segment, and for
        // all decodes so far, including those made before the first frame.
        Assert.All(_decodes.Paths, path => Assert.Contains(Path.DirectorySeparatorChar + folder + Path.DirectorySeparatorChar, path, StringComparison.Ordinal));
    }

    [Fact]
    public void A_resize_into_another_sets_range_loads_that_set_screen_first_drawing_the_old_meanwhile()
    {
        Open(ThreeQuarters);
        PreloadAll();
        FakeTexture old = Store.Get("bg_title", out _, out _)!;
        int before = _decodes.Count;

        Store.Rescale(TwoX, Title);
        // Rescale by itself neither decodes nor swaps anything; the old texture stays in use until
        // pumping brings in its replacement.
        Assert.Same(old, Store.Get("bg_title", out _, out _));
        Assert.Equal(before, _decodes.Count);

        PreloadAll();
        FakeTexture sharp = Store.Get("bg_title", out _, out _)!;
        Assert.Equal((1440, 2560), (sharp.Width, sharp.Height));
        Assert.True(old.IsDisposed);
        Assert.Equal(before + Sprites.Length, _decodes.Count);
        // The sprites that the title really draws, as paths in the 2x set. As many decodes as
        // there are of them must come first after the resize, in any order among themselves.
        var shown = Draw().Drawn.Select(d => d.Sprite).Distinct().Select(name => DesktopFiles.Assets.Sprite(name, SpriteSet.Double)).ToHashSet();
        Assert.All(_decodes.Paths.Skip(before).Take(shown.Count), path => Assert.Contains(path, shown));

        // Within one set nothing is loaded again.
        Store.Rescale(1.2f, Title);
        // 1.2 lies above 1 just as 1.5 does, so the set stays the same; the pump would expose a
        // reload that had been queued.
        Store.Pump();
        Assert.Equal(before + Sprites.Length, _decodes.Count);
    }

    [Fact]
    public void A_picture_the_worker_cannot_decode_ends_the_start_with_a_line_naming_its_file()
    {
        string folder = Path.Combine(Path.GetTempPath(), "tangoquest-sprites-" + Guid.NewGuid().ToString("N"));
        try
        {
            var assets = new AssetPaths(folder);
            foreach (string name in (string[])["mark_neutral", "mark_wrong"])
            {
                foreach (SpriteSet set in SpriteSet.All)
                {
                    Directory.CreateDirectory(Path.GetDirectoryName(assets.Sprite(name, set))!);
                    File.Copy(DesktopFiles.Assets.Sprite(name, set), assets.Sprite(name, set));
                }
            }

            string damaged = assets.Sprite("mark_wrong", SpriteSet.ThreeQuarters);
            // Only the image data is spoilt, so CheckAll below still accepts the file and the
            // fault appears first when it is decoded.
            File.WriteAllBytes(damaged, DamagedPng.WithImageData(File.ReadAllBytes(damaged), [0xFF, 0xFF, 0xFF, 0xFF, 0xFF, 0xFF]));
            var sprites = SpriteFileCheck.CheckAll(assets, ["mark_neutral", "mark_wrong"]);
            // Declared inside the try block, so the store is disposed before the finally block
            // deletes its folder.
            using var store = new SpriteStore<FakeTexture>(assets, sprites, [], ThreeQuarters, _decodes.Start);
            // An element without sprites and an empty list of extras leave nothing to load first,
            // so the damaged picture is met in Pump and not earlier.
            store.StartFirst(new UiElement("empty"));
            store.Attach(_textures);

            StartupException failure = Assert.Throws<StartupException>(() =>
            {
                // The decode's exception waits in its task until the store looks at it, which may
                // take several pumps; 100 is a cap so that a store that never reports it fails the
                // test.
                for (int frame = 0; frame < 100 && !store.IsPreloaded; frame++)
                {
                    store.Pump();
                }
            });

            Assert.Contains(damaged, failure.Message, StringComparison.Ordinal);
            Assert.DoesNotContain('\n', failure.Message);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    public void Dispose()
    {
        // The store is null if a test never called Open, as in the damaged picture's test, which
        // owns a store of its own.
        _store?.Dispose();
        _text.Dispose();
    }

    /// <summary>Makes the store as the host does: the title's sprites decoded before the window, loaded whole before its first frame.</summary>
    private void Open(float scale)
    {
        // Adverts are drawn apart from the scene's tree, so the banner cannot be found from the
        // title's root and is named here.
        _store = new SpriteStore<FakeTexture>(DesktopFiles.Assets, Sprites, [OfflineAdNetwork.BannerSpriteName], scale, _decodes.Start);
        Store.StartFirst(Title);
        Store.Attach(_textures);
        Store.FinishFirst();
    }

    /// <summary>Pumps frames until every sprite is in, each frame within the budget; returns the frames it took.</summary>
    private int PreloadAll()
    {
        int frames = 0;
        while (!Store.IsPreloaded)
        {
            // Reset before each pump so that the check below measures this frame alone.
            _textures.FilledBytes = 0;
            Store.Pump();
            Assert.InRange(_textures.FilledBytes, 0, SpriteStore<FakeTexture>.UploadBytesPerFrame);
            // The cap turns a store that stops making progress into a failure instead of an
            // endless loop.
            Assert.InRange(++frames, 1, 10_000);
        }

        return frames;
    }

    /// <summary>One frame of the game, as the host runs it: its input, the store's pump, the draw.</summary>
    private TextureSurface Play(GameKey? key)
    {
        InputEvent[] input = key is GameKey pressed ? [InputEvent.KeyPress(pressed)] : [];
        // The game moves first, so the pump and the draw both work for the scene this frame has
        // arrived at.
        _runtime.RunFrame(FrameSeconds, input);
        Store.Pump();
        return Draw();
    }

    private TextureSurface Draw()
    {
        // A new surface for each draw, so its list holds one frame only; adverts go on after the
        // scene and so lie over it.
        var surface = new TextureSurface(Store);
        _tree.Draw(_runtime.CurrentScene.Root, VirtualScreen.Bounds, surface);
        _ads.Draw(_network, VirtualScreen.Bounds, VirtualScreen.Bounds, surface);
        return surface;
    }
}
