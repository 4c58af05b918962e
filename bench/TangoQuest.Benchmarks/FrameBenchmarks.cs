using System;
using BenchmarkDotNet.Attributes;
using TangoQuest.Engine;
using TangoQuest.Engine.Input;
using TangoQuest.Engine.Ui;

namespace TangoQuest.Benchmarks;

/// <summary>
/// Steady-state frames over a 500-element scene: every object ticks (a timer and two texts),
/// routines wait, a delay is pending and none is due. Goal: no allocation.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class FrameBenchmarks
{
    private const float FrameSeconds = 1f / 60;

    // A tap on the background, where no button is: the hit test walks the whole shown tree.
    private readonly InputEvent[] _tapOnNothing = [InputEvent.Tap(700, 500)];
    private readonly CountingVisitor _visitor = new();
    private GameRuntime _runtime = null!;

    [GlobalSetup]
    public void SetUp()
    {
        _runtime = BenchScenes.CreateRuntime();
        _runtime.Start();
        int elements = CountElements(_runtime.CurrentScene.Root) - 1;
        if (elements != 500)
        {
            throw new InvalidOperationException($"The frame scene has {elements} elements, expected 500.");
        }

        for (int i = 0; i < 120; i++)
        {
            _runtime.RunFrame(FrameSeconds, default);
        }
    }

    /// <summary><see cref="GameRuntime.RunFrame"/> with no input.</summary>
    [Benchmark(Baseline = true)]
    public void Frame() => _runtime.RunFrame(FrameSeconds, default);

    /// <summary>A frame with a tap that lands on no button.</summary>
    [Benchmark]
    public void FrameWithTap() => _runtime.RunFrame(FrameSeconds, _tapOnNothing);

    /// <summary>The walk a draw makes over the tree (the renderer's visitor left out).</summary>
    [Benchmark]
    public int DrawWalk()
    {
        _visitor.Count = 0;
        UiWalker.Walk(_runtime.CurrentScene.Root, VirtualScreen.Bounds, _visitor);
        return _visitor.Count;
    }

    private static int CountElements(UiElement element)
    {
        int count = 1;
        for (int i = 0; i < element.Children.Count; i++)
        {
            count += CountElements(element.Children[i]);
        }

        return count;
    }
}
