/*
 * Holds a colour as three doubles and measures difference as straight-line distance, from 0 for
 * equal colours to about 441.7 between black and white.
 */
using System;
using System.Globalization;

namespace TangoQuest.Window.Tests;

/// <summary>A mean colour, 0 to 255 a channel.</summary>
internal readonly record struct Rgb(double R, double G, double B)
{
    public double DistanceTo(Rgb other)
    {
        double r = R - other.R, g = G - other.G, b = B - other.B;
        return Math.Sqrt((r * r) + (g * g) + (b * b));
    }

    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"({R:F0}, {G:F0}, {B:F0})");
}
