/*
 * Checks what the renderer sends to a drawing surface for a small scene: which elements, in which
 * order, with which clip and tint. The constructor writes the scene as JSON into a temporary
 * folder, starts a game runtime on it, lays out the planned texts and builds the renderer over
 * that text cache. Each test sets a scroll offset or a button state, draws the tree into a
 * recording surface and inspects the calls. xUnit builds a new instance for each test case, so
 * cases share no folder, scene or button state.
 */
using System;
using System.Collections.Generic;
using System.Globalization;
using System.IO;
using System.Linq;
using System.Text;
using TangoQuest.Desktop.Hosting;
using TangoQuest.Desktop.Logging;
using TangoQuest.Desktop.Layout;
using TangoQuest.Desktop.Rendering;
using TangoQuest.Desktop.Text;
using TangoQuest.Engine;
using TangoQuest.Engine.Ads.Network;
using TangoQuest.Engine.Scenes;
using TangoQuest.Engine.Services;
using TangoQuest.Engine.Ui;

namespace TangoQuest.Desktop.Tests.Rendering;

public sealed class TreeRendererTests : IDisposable
{
    private const int RowCount = 30;
    private const float RowHeight = 50;
    /// <summary>
    /// Written into the scene as the list's rectangle and used again as the expected clip, so the
    /// two cannot drift apart.
    /// </summary>
    private static readonly UiRect View = new(100, 200, 500, 300);

    private readonly string _folder = Path.Combine(Path.GetTempPath(), "tangoquest-render-" + Guid.NewGuid().ToString("N"));
    private readonly Scene _scene;
    /// <summary>
    /// The renderer holds this same object, so a state set here shows at the next Draw.
    /// </summary>
    private readonly ButtonStates _buttons = new();
    private readonly TextSystem _text;
    private readonly TreeRenderer _renderer;

    public TreeRendererTests()
    {
        // The scene files have to exist before SceneList.Load reads the folder.
        WriteScene();
        var log = new HostLogSink(TextWriter.Null, null);
        var network = new OfflineAdNetwork(AdNetworkMode.Off, new SystemRandomSource(1), log);
        var runtime = new GameRuntime(
            SceneList.Load(_folder),
            new SceneObjectCatalog(),
            new EngineServices(new SystemRandomSource(1), log, new HostApplicationControl(false), network),
            network);
        _scene = runtime.Start();
        // Warmed as the host warms, from the engine's view of the scene file.
        List<LayoutKey> plan = WarmPlan.Build(runtime.Scenes, runtime.Services.Numbers, new UiRect(0, 0, 88, 88));
        _text = new TextSystem(DesktopFiles.Fonts, plan, 1);
        // Fills the cache that the renderer is given on the next line, so the planned texts are
        // laid out before anything is drawn.
        GlyphWarmer.LayOut(_text.Cache, plan);
        _renderer = new TreeRenderer(_text.Cache, _buttons);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(475)]
    [InlineData(100_000)]
    public void Only_shown_elements_and_the_rows_in_view_are_drawn_in_tree_order(float scroll)
    {
        var view = _scene.FindElement<ScrollViewElement>("list");
        view.ScrollTo(scroll);
        var surface = new RecordingSurface();

        _renderer.Draw(_scene.Root, VirtualScreen.Bounds, surface);

        // Worked out from the offset the element reports, not the one asked for, since 100,000
        // lies far beyond 30 rows of 50. At 475, row 8 ends at 450 and is out, row 9 ends at 500
        // and is in, row 15 starts at 750 and is in, and row 16 starts at 800, below the view's
        // end at 775.
        string[] rows = Enumerable.Range(0, RowCount)
            .Where(i => (i * RowHeight) - view.ScrollOffset < View.Height && ((i + 1) * RowHeight) - view.ScrollOffset > 0)
            .Select(i => $"row {i}")
            .ToArray();
        var texts = surface.Calls.Where(c => c.Kind == "text").ToList();
        Assert.Equal(["title", .. rows, "pick me"], texts.Select(c => c.What));
        Assert.All(texts.Where(c => c.What.StartsWith("row ", StringComparison.Ordinal)), c => Assert.Equal(View, c.Clip));
        Assert.Equal(("sprite", "bg", VirtualScreen.Bounds), (surface.Calls[0].Kind, surface.Calls[0].What, surface.Calls[0].Rect));
        // The text and picture are not marked invisible themselves; only their panel is, so this
        // shows that hiding a parent hides its children.
        Assert.DoesNotContain(surface.Calls, c => c.What is "secret" or "hidden_picture");

        // The scrollbar comes after the rows, inside the view, with its thumb where the offset puts it.
        UiRect thumb = Scrollbar.ThumbRect(view, View);
        int lastRow = surface.Calls.FindLastIndex(c => c.What.StartsWith("row ", StringComparison.Ordinal));
        // No match gives -1, which fails the next assertion too, so a missing thumb cannot pass.
        int thumbAt = surface.Calls.FindIndex(c => c.Kind == "fill" && c.Rect == thumb);
        Assert.True(thumbAt > lastRow, "the scrollbar is drawn over the rows");
        // The thumb's share of its free travel (view height less both margins and its own height)
        // must equal the list's share of its scroll range, to three decimals: 0 at the top, 1 at
        // the end.
        Assert.Equal(view.ScrollOffset / view.MaxScrollOffset, (thumb.Y - View.Y - Scrollbar.Margin) / (View.Height - (2 * Scrollbar.Margin) - thumb.Height), 3);
    }

    [Fact]
    public void A_pressed_button_is_drawn_darker_and_a_hovered_one_washed()
    {
        var button = _scene.FindElement<ButtonElement>("btn_answer");
        var plain = new RecordingSurface();
        _renderer.Draw(_scene.Root, VirtualScreen.Bounds, plain);
        _buttons.Pressed = button;
        var pressed = new RecordingSurface();
        _renderer.Draw(_scene.Root, VirtualScreen.Bounds, pressed);
        // Cleared first, so that the third drawing shows the hover alone.
        _buttons.Pressed = null;
        _buttons.Hovered = button;
        var hovered = new RecordingSurface();
        _renderer.Draw(_scene.Root, VirtualScreen.Bounds, hovered);

        // Single also fails the test if the face is drawn twice or not at all.
        UiColor Tint(RecordingSurface surface) => surface.Calls.Single(c => c.What == "button_face").Color;
        Assert.Equal(UiColor.White, Tint(plain));
        Assert.True(Tint(pressed).R < 255, "pressed is darker");
        // The wash counts as exactly one call more than the plain drawing.
        Assert.Equal(hovered.Calls.Count, plain.Calls.Count + 1);
    }

    public void Dispose()
    {
        _text.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    private void WriteScene()
    {
        Directory.CreateDirectory(_folder);
        File.WriteAllText(Path.Combine(_folder, "scenes.json"), """{ "launchScene": "Test", "scenes": ["Test"], "sprites": ["bg", "button_face", "hidden_picture"] }""");
        var rows = new StringBuilder();
        for (int i = 0; i < RowCount; i++)
        {
            // JSON allows no trailing comma, so one goes before each row but the first. The
            // invariant culture keeps a decimal point in numbers on any machine.
            rows.Append(i == 0 ? string.Empty : ",").Append(CultureInfo.InvariantCulture, $$"""{ "type": "text", "name": "r{{i}}", "w": 480, "h": {{RowHeight}}, "fontSize": 30, "text": "row {{i}}" }""");
        }

        File.WriteAllText(Path.Combine(_folder, "Test.json"), string.Create(CultureInfo.InvariantCulture, $$"""
            {
              "scene": "Test",
              "elements": [
                { "type": "image", "name": "background", "w": 720, "h": 1280, "sprite": "bg" },
                { "type": "text", "name": "title", "x": 100, "y": 100, "w": 500, "h": 80, "fontSize": 40, "text": "title" },
                { "type": "panel", "name": "hidden_panel", "visible": false, "w": 720, "h": 200, "children": [
                  { "type": "text", "name": "secret", "w": 300, "h": 60, "text": "secret" },
                  { "type": "image", "name": "pic", "w": 60, "h": 60, "sprite": "hidden_picture" }
                ] },
                { "type": "scroll", "name": "list", "x": {{View.X}}, "y": {{View.Y}}, "w": {{View.Width}}, "h": {{View.Height}}, "children": [
                  { "type": "panel", "name": "content", "w": 500, "layout": "stack", "children": [ {{rows}} ] }
                ] },
                { "type": "button", "name": "btn_answer", "x": 60, "y": 700, "w": 600, "h": 130, "sprite": "button_face", "shortcut": "answer1", "children": [
                  { "type": "text", "name": "txt_answer", "x": 128, "y": 12, "w": 430, "h": 106, "fontSize": 44, "text": "pick me" }
                ] }
              ],
              "objects": []
            }
            """));
    }
}
