/*
 * Loads each scene, pairs its buttons with the texts under them through Labels, and has
 * ContrastAgainstFace work out a ratio for each sprite set from the decoded sprite files. The
 * results are collected before anything is asserted, so one run lists all the labels that fall
 * short instead of stopping at the first. A second test pins the luminance and ratio formulas, on
 * which the first depends, to known colour pairs.
 */
using System;
using System.Collections.Generic;
using System.IO;
using StbImageSharp;
using TangoQuest.Desktop.Loading;
using TangoQuest.Desktop.Rendering;
using TangoQuest.Engine;
using TangoQuest.Engine.Scenes;
using TangoQuest.Engine.Ui;

namespace TangoQuest.Desktop.Tests.Rendering;

/// <summary>
/// Every button label against the face it sits on: the button's sprite under the label's box (or
/// the solid fill of a panel between them), as the scene files place it; where the sprite is not
/// opaque, over the screen's background. A label passes when it stands at 4.5:1 or better against
/// all but the brightest (or darkest) twentieth of that face, so a gloss or a sparkle a glyph may
/// cross counts, a single shine dot does not. A label must pass under the mouse too, with the
/// renderer's hover wash over its face. Rows of a list count while they are in view.
/// </summary>
[Collection(SharedGameState.Name)]
public sealed class LabelContrastTests
{
    /// <summary>
    /// The minimum that WCAG level AA sets for text of normal size.
    /// </summary>
    private const double Required = 4.5;

    [Fact]
    public void Every_button_label_stands_out_from_its_face_at_both_sprite_sizes()
    {
        var rows = new List<string>();
        var failures = new List<string>();
        GameRuntime game = DesktopFiles.Runtime();
        foreach (string sceneName in game.Scenes.List.SceneNames)
        {
            Scene scene = game.Scenes.LoadNow(sceneName);
            var background = (ImageElement)scene.Root.Children[0];
            // ContrastAgainstFace turns a button's place on the screen straight into a background
            // pixel, which is right only if the scene's first child is an image covering the whole
            // screen from its origin.
            Assert.Equal((0f, 0f, VirtualScreen.Width, VirtualScreen.Height), (background.LocalX, background.LocalY, background.Width, background.Height));
            foreach ((ButtonElement button, TextElement label) in Labels(scene.Root))
            {
                UiRect bounds = UiLayout.BoundsOf(button);
                // A button reaching below the screen is skipped; there would be no background
                // pixels to read beneath it.
                if (bounds.Bottom > VirtualScreen.Height)
                {
                    continue;
                }

                foreach (SpriteSet set in SpriteSet.All.ToArray())
                {
                    double contrast = ContrastAgainstFace(button, bounds, label, background.Sprite!.Name, set);
                    string row = $"{sceneName} {button.Name}/{label.Name} \"{label.Text}\" {set}: {contrast:F2}:1";
                    rows.Add(row);
                    if (contrast < Required)
                    {
                        failures.Add(row);
                    }
                }
            }
        }

        // If the walk found no labels, the failure list would be empty as well, so two known
        // labels must turn up before an empty list means anything.
        Assert.Contains(rows, r => r.Contains("btn_start/", StringComparison.Ordinal));
        Assert.Contains(rows, r => r.Contains("btn_1/txt_key_1", StringComparison.Ordinal));
        Assert.True(failures.Count == 0, $"below {Required}:1\n" + string.Join("\n", failures) + "\n\nall labels:\n" + string.Join("\n", rows));
    }

    /// <summary>
    /// White has luminance 1 and black 0, so the first pair gives 1.05 / 0.05 = 21, and equal
    /// colours give 1.
    /// </summary>
    [Theory]
    [InlineData("#FFFFFF", "#000000", 21.0)]
    [InlineData("#FFFFFF", "#FFFFFF", 1.0)]
    [InlineData("#FFFFFF", "#767676", 4.54)]
    [InlineData("#FFFFFF", "#FF9830", 2.15)]
    public void Contrast_is_the_ratio_of_relative_luminances(string a, string b, double expected)
    {
        Assert.True(UiColor.TryParse(a, out UiColor first));
        Assert.True(UiColor.TryParse(b, out UiColor second));
        Assert.Equal(expected, Ratio(Luminance(first.R, first.G, first.B), Luminance(second.R, second.G, second.B)), 2);
    }

    /// <summary>Each text of each button, wherever it sits under the button.</summary>
    private static IEnumerable<(ButtonElement Button, TextElement Label)> Labels(UiElement element)
    {
        foreach (UiElement child in element.Children)
        {
            if (child is ButtonElement button)
            {
                foreach (TextElement label in TextsUnder(button))
                {
                    yield return (button, label);
                }
            }

            // The search goes on inside buttons too, so a text in a button nested in another is
            // given twice, once against each.
            foreach ((ButtonElement, TextElement) found in Labels(child))
            {
                yield return found;
            }
        }
    }

    private static IEnumerable<TextElement> TextsUnder(UiElement element)
    {
        foreach (UiElement child in element.Children)
        {
            // An empty text has nothing to read and is left out, but its children are still
            // searched.
            if (child is TextElement text && text.Text.Length > 0)
            {
                yield return text;
            }

            foreach (TextElement below in TextsUnder(child))
            {
                yield return below;
            }
        }
    }

    private static double ContrastAgainstFace(ButtonElement button, UiRect bounds, TextElement label, string background, SpriteSet set)
    {
        double text = Luminance(label.Color.R, label.Color.G, label.Color.B);
        for (UiElement? between = label.Parent; between is not null && !ReferenceEquals(between, button); between = between.Parent)
        {
            // The nearest fully opaque fill between label and button hides the sprite, so its one
            // flat colour is the whole face and no pixels need sampling.
            if (between.Fill.A == 255)
            {
                return Ratio(text, Luminance(between.Fill.R, between.Fill.G, between.Fill.B));
            }
        }

        Assert.NotNull(button.Sprite);
        ImageResult face = Sprite(button.Sprite.Name, set);
        ImageResult behind = Sprite(background, set);
        float x = 0;
        float y = 0;
        // Adds up the offsets from the label to just below the button, giving the label's corner
        // relative to the button's own.
        for (UiElement? node = label; node is not null && !ReferenceEquals(node, button); node = node.Parent)
        {
            x += node.LocalX;
            y += node.LocalY;
        }

        float scale = set.Quarters / 4f;
        // Taken from the picture's real size, not from the set's scale, because sizes are rounded:
        // a button 90 high has 68 rows at three quarters, which makes 0.756 a unit rather than
        // 0.75.
        float across = face.Width / button.Width;
        float down = face.Height / button.Height;
        var ratios = new List<double>();
        for (int py = (int)(y * down); py < (int)((y + label.Height) * down); py++)
        {
            for (int px = (int)(x * across); px < (int)((x + label.Width) * across); px++)
            {
                int at = ((py * face.Width) + px) * 4;
                // Goes from a face pixel back to virtual units, then to the background's pixels:
                // row 34 of that 68-row face is 45 units down, or 33.75 background rows. The row
                // is cut to a whole number before it is multiplied by the width, as a fraction
                // would shift the column.
                int under = (((int)((bounds.Y * scale) + (py * scale / down)) * behind.Width) + (int)((bounds.X * scale) + (px * scale / across))) * 4;
                int alpha = face.Data[at + 3];
                // Blends the face over the background by its alpha; the 127 rounds to the nearest
                // value. For 200 at alpha 128 over 100 this gives 38427 / 255, so 150.
                byte Over(int channel) => (byte)(((face.Data[at + channel] * alpha) + (behind.Data[under + channel] * (255 - alpha)) + 127) / 255);
                byte Hovered(int channel) => Blend(Over(channel), Channel(TreeRenderer.HoverWash, channel), TreeRenderer.HoverWash.A);
                // Each pixel counts with the worse of its plain and hovered ratios, so one pass
                // settles both states.
                ratios.Add(Math.Min(
                    Ratio(text, Luminance(Over(0), Over(1), Over(2))),
                    Ratio(text, Luminance(Hovered(0), Hovered(1), Hovered(2)))));
            }
        }

        ratios.Sort();
        // Sorted from worst to best, this index passes over the lowest twentieth: of 1000 pixels
        // it skips 50 and returns the 51st. Below 20 pixels it is the very worst, and a box
        // without pixels would throw.
        return ratios[ratios.Count / 20];
    }

    private static ImageResult Sprite(string name, SpriteSet set)
    {
        string path = DesktopFiles.Assets.Sprite(name, set);
        return ImageResult.FromMemory(File.ReadAllBytes(path), ColorComponents.RedGreenBlueAlpha);
    }

    private static byte Blend(byte under, byte over, byte alpha) => (byte)(((over * alpha) + (under * (255 - alpha)) + 127) / 255);

    private static byte Channel(UiColor color, int channel) => channel switch
    {
        0 => color.R,
        1 => color.G,
        _ => color.B,
    };

    /// <summary>
    /// Ordering the two by size makes the arguments interchangeable and keeps the result between 1
    /// and 21.
    /// </summary>
    private static double Ratio(double a, double b) => (Math.Max(a, b) + 0.05) / (Math.Min(a, b) + 0.05);

    /// <summary>Relative luminance of an sRGB colour.</summary>
    private static double Luminance(byte r, byte g, byte b) => (0.2126 * Linear(r)) + (0.7152 * Linear(g)) + (0.0722 * Linear(b));

    private static double Linear(byte channel)
    {
        double c = channel / 255.0;
        // The sRGB curve is a straight line near black and a power above it; channel value 10
        // (0.039) is still on the line, 11 (0.043) is not.
        return c <= 0.04045 ? c / 12.92 : Math.Pow((c + 0.055) / 1.055, 2.4);
    }
}
