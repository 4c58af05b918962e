/*
 * Carries a colour as four bytes compared by value, and parses it from hex text. TryParse answers
 * malformed text with false and an all-zero colour instead of throwing.
 */
using System;
using System.Globalization;

namespace TangoQuest.Engine.Ui;

/// <summary>A straight (not premultiplied) RGBA colour, written "#RRGGBB" or "#RRGGBBAA" in scene files.</summary>
public readonly record struct UiColor(byte R, byte G, byte B, byte A)
{
    public static UiColor White => new(255, 255, 255, 255);

    public static UiColor Black => new(0, 0, 0, 255);

    public static UiColor Transparent => new(0, 0, 0, 0);

    public static bool TryParse(string? text, out UiColor color)
    {
        color = default;
        if (text is null || text.Length is not (7 or 9) || text[0] != '#')
        {
            return false;
        }

        if (!uint.TryParse(text.AsSpan(1), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out uint value))
        {
            return false;
        }

        if (text.Length == 7)
        {
            // Six digits carry no alpha, so an opaque one is appended: "#102030" parses to
            // 0x102030 and becomes 0x102030FF.
            value = (value << 8) | 0xFF;
        }

        color = new UiColor((byte)(value >> 24), (byte)(value >> 16), (byte)(value >> 8), (byte)value);
        return true;
    }
}
