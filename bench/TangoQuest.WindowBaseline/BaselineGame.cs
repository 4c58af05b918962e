/*
 * Opens a window that draws a fixed set of text rows and, if given a log path, records what each
 * frame costs. Update takes the starting time and allocation count, Draw records the difference,
 * and EndDraw counts frames and exits at the limit. The log is written when the game exits.
 */
using System;
using System.Diagnostics;
using System.IO;
using FontStashSharp;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace TangoQuest.WindowBaseline;

/// <summary>
/// A bare window: 40 rows of English and Japanese text from the word table, drawn with the game's
/// font, scrolling by a pixel a frame. Nothing else, so its costs are the floor the game is held to.
/// </summary>
internal sealed class BaselineGame : Game
{
    private const int RowCount = 40;
    private const float FontPixels = 22f;
    private const float RowPitch = 24f;

    private static readonly string[,] Words =
    {
        { "one", "ひとつの、ひとりの" },
        { "father", "おとうさん" },
        { "see", "みる、わかる" },
        { "January", "いちがつ" },
        { "all", "ぜんぶ、ぜんいん、すべて、みんな" },
        { "study", "べんきょうする" },
        { "very", "とっても！" },
        { "a lot of", "たくさんの" },
        { "July", "7がつ" },
        { "write", "かく、てがみをかく" },
    };

    private readonly GraphicsDeviceManager _graphics;
    /// <summary>
    /// Zero or less means no limit: the window runs until it is closed.
    /// </summary>
    private readonly int _frameLimit;
    private readonly BenchLog? _benchLog;
    private readonly string[] _rows = new string[RowCount];
    private SpriteBatch? _spriteBatch;
    private FontSystem? _fontSystem;
    private SpriteFontBase? _font;
    private int _frames;
    private float _scroll;
    private long _frameStart;
    private long _frameStartBytes;

    public BaselineGame(int frameLimit, string? benchLogPath)
    {
        _frameLimit = frameLimit;
        _benchLog = benchLogPath is null ? null : new BenchLog(benchLogPath);
        _graphics = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = 540,
            PreferredBackBufferHeight = 960,
        };
        Window.AllowUserResizing = true;
        Window.Title = "TangoQuest window baseline";
        IsMouseVisible = true;
        for (int i = 0; i < RowCount; i++)
        {
            // Repeats the word table over the rows: i = 12 takes entry 2 and is labelled 13. The
            // strings are built once here, so drawing them creates no new ones.
            int word = i % Words.GetLength(0);
            _rows[i] = $"{i + 1,2}  {Words[word, 0]}  {Words[word, 1]}";
        }
    }

    protected override void LoadContent()
    {
        _spriteBatch = new SpriteBatch(GraphicsDevice);
        _fontSystem = new FontSystem(new FontSystemSettings { TextureWidth = 1024, TextureHeight = 1024 });
        _fontSystem.AddFont(File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "Assets", "fonts", "TangoQuestRounded.ttf")));
        _font = _fontSystem.GetFont(FontPixels);
    }

    protected override void UnloadContent()
    {
        _fontSystem?.Dispose();
        _spriteBatch?.Dispose();
    }

    protected override void Update(GameTime gameTime)
    {
        // Both starting values are taken before any other work of the frame. If several updates
        // run before one draw, the last one sets the start.
        _frameStartBytes = GC.GetAllocatedBytesForCurrentThread();
        _frameStart = Stopwatch.GetTimestamp();
        // Stays from 0 up to but not including RowPitch: after 23 comes 0, so the first row's y
        // runs from 8 down to -15 and then starts again.
        _scroll = (_scroll + 1f) % RowPitch;
        base.Update(gameTime);
    }

    protected override void Draw(GameTime gameTime)
    {
        GraphicsDevice.Clear(new Color(176, 222, 218));
        _spriteBatch!.Begin(blendState: BlendState.AlphaBlend, samplerState: SamplerState.LinearClamp);
        for (int i = 0; i < RowCount; i++)
        {
            _spriteBatch.DrawString(_font!, _rows[i], new Vector2(16f, 8f + (i * RowPitch) - _scroll), new Color(43, 43, 82));
        }

        _spriteBatch.End();
        base.Draw(gameTime);
        // Recorded before EndDraw presents the frame, so waiting for the display is not part of
        // the cost.
        _benchLog?.RecordFrame(Stopwatch.GetTimestamp() - _frameStart, GC.GetAllocatedBytesForCurrentThread() - _frameStartBytes);
    }

    protected override void EndDraw()
    {
        base.EndDraw();
        // Comes after base.EndDraw, which presents the frame, so the first frame is already handed
        // to the display.
        _benchLog?.RecordFirstFrame();
        _frames++;
        if (_frameLimit > 0 && _frames >= _frameLimit)
        {
            Exit();
        }
    }

    protected override void OnExiting(object sender, ExitingEventArgs args)
    {
        // Reached both by the frame limit's Exit and by closing the window, so either way the log
        // is written.
        _benchLog?.Write("Baseline");
        base.OnExiting(sender, args);
    }
}
