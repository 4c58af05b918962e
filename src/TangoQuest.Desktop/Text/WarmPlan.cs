using System;
using System.Collections.Generic;
using TangoQuest.Desktop.Rendering;
using TangoQuest.Engine.Scenes;
using TangoQuest.Engine.Services;
using TangoQuest.Engine.Ui;

namespace TangoQuest.Desktop.Text;

/// <summary>
/// Every text the game can show, in the box it is shown in, each once: the scene files' texts as
/// the engine checked them, what the game says its screens write into the boxes they fill, and
/// the host's own texts. Laid out and rasterised before the title's first frame.
/// </summary>
internal static class WarmPlan
{
    /// <summary>The plan: every text the game can show, in its box, each once, in the order <see cref="Texts"/> gives them.</summary>
    /// <param name="scenes">The scene system, whose checked files give the boxes.</param>
    /// <param name="numbers">The formatter the game's screens format their numbers with.</param>
    /// <param name="closeBox">The ad network's close control, which the host labels.</param>
    public static List<LayoutKey> Build(SceneSystem scenes, NumberFormatter numbers, UiRect closeBox)
    {
        var keys = new List<LayoutKey>();
        var planned = new HashSet<LayoutKey>();
        foreach (LayoutKey key in Texts(scenes, numbers, closeBox))
        {
            if (planned.Add(key))
            {
                keys.Add(key);
            }
        }

        return keys;
    }

    /// <summary>
    /// Every text the game can show, in its box, as often as a box can show it: what the start's
    /// font proof reads, before anything is laid out. With <paramref name="onlyScene"/>, the texts
    /// of that scene and the host's own, which any screen may show.
    /// </summary>
    public static IEnumerable<LayoutKey> Texts(SceneSystem scenes, NumberFormatter numbers, UiRect closeBox, string? onlyScene = null)
    {
        ArgumentNullException.ThrowIfNull(scenes);
        foreach (string scene in scenes.List.SceneNames)
        {
            if (onlyScene is not null && scene != onlyScene)
            {
                continue;
            }

            foreach (SceneTextDefinition box in scenes.TextsOf(scene))
            {
                if (box.Text.Length > 0)
                {
                    yield return KeyFor(box, box.Text);
                }

                foreach (string text in ScreenTexts.For(box.Scene, box.Name, numbers))
                {
                    yield return KeyFor(box, text);
                }
            }
        }

        foreach (LayoutKey key in HostTexts.WarmKeys(AdSurfaceRenderer.CountdownBox, closeBox))
        {
            yield return key;
        }
    }

    public static LayoutKey KeyFor(SceneTextDefinition box, string text) => new(text, box.FontSize, box.Width, box.Height, box.Alignment, box.Font, box.SizeGroup);
}
