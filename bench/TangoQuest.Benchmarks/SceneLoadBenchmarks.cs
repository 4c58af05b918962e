using System;
using System.Collections.Generic;
using System.Globalization;
using BenchmarkDotNet.Attributes;
using TangoQuest.Engine.Scenes;
using TangoQuest.Engine.Ui;

namespace TangoQuest.Benchmarks;

/// <summary>Scene loading, and the title screen's list: 439 rows of a 4-element template with two texts each.</summary>
[MemoryDiagnoser]
[MedianColumn]
public class SceneLoadBenchmarks
{
    private const int ListRows = 439;

    private readonly List<TextElement> _texts = new();
    private readonly string[] _names = new string[ListRows];
    private readonly string[] _words = new string[ListRows];
    private readonly string[] _meanings = new string[ListRows];
    private SceneSystem _warm = null!;
    private UiTemplate _row = null!;

    [GlobalSetup]
    public void SetUp()
    {
        _warm = BenchScenes.CreateSceneSystem();
        Scene scene = _warm.LoadNow("Load50");
        _row = scene.TryGetTemplate("row", out UiTemplate row) ? row : throw new KeyNotFoundException("row");
        if (!scene.Find<QuizPanel>().IsBound)
        {
            throw new InvalidOperationException("The scene's fields were not bound.");
        }

        for (int i = 0; i < ListRows; i++)
        {
            _names[i] = i.ToString(CultureInfo.InvariantCulture);
            _words[i] = "word " + _names[i];
            _meanings[i] = "meaning " + _names[i];
        }
    }

    /// <summary>First load: read the file, check all of it, build the scene and run its start hooks.</summary>
    [Benchmark]
#pragma warning disable CA1822 // Benchmarks are instance methods.
    public Scene FirstLoad() => BenchScenes.CreateSceneSystem().LoadNow("Load50");
#pragma warning restore CA1822

    /// <summary>A later load of the same scene: built from the checked copy, replacing the previous one.</summary>
    [Benchmark]
    public Scene CachedReload() => _warm.LoadNow("Load50");

    /// <summary>The title list: each row instantiated as the last child, named, and its two texts set.</summary>
    [Benchmark]
    public UiElement InstantiateList()
    {
        var list = new UiElement("listContent") { Layout = ChildLayout.VerticalStack };
        for (int i = 0; i < ListRows; i++)
        {
            UiElement item = list.Instantiate(_row);
            item.Name = _names[i];
            item.CollectVisible(_texts);
            foreach (TextElement text in _texts)
            {
                if (text.Name == "txt_j")
                {
                    text.Text = _words[i];
                }
                else if (text.Name == "txt_e")
                {
                    text.Text = _meanings[i];
                }
            }
        }

        return list;
    }
}
