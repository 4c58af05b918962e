using System;
using System.Globalization;

namespace TangoQuest.Engine.Services;

/// <summary>
/// The "N0" format of the current culture for integers and 32-bit floats.
/// Strings are cached per culture so a text refreshed every frame allocates nothing.
/// </summary>
public sealed class NumberFormatter
{
    private const int CacheMin = -1000;
    private const int CacheMax = 10000;
    private const string Format = "N0";

    private readonly string?[] _cache = new string?[CacheMax - CacheMin + 1];
    private CultureInfo? _cachedCulture;
    private string? _negativeZero;

    /// <summary>Formats every whole number in the range ahead of use, so the first showing of each allocates nothing.</summary>
    public void Warm(int fromInclusive, int toInclusive)
    {
        for (int value = Math.Max(fromInclusive, CacheMin); value <= Math.Min(toInclusive, CacheMax); value++)
        {
            N0(value);
        }

        N0(-0f);
    }

    public string N0(int value)
    {
        CultureInfo culture = CurrentCulture();
        if (value < CacheMin || value > CacheMax)
        {
            return value.ToString(Format, culture);
        }

        int slot = value - CacheMin;
        return _cache[slot] ??= value.ToString(Format, culture);
    }

    /// <summary>
    /// A float taken to the nearest whole number exactly as the culture's formatter takes it: an
    /// exact half goes to the even neighbour, and a negative value that rounds to zero reads "-0".
    /// </summary>
    public string N0(float value)
    {
        if (!float.IsFinite(value) || value < CacheMin || value > CacheMax)
        {
            return value.ToString(Format, CurrentCulture());
        }

        double rounded = Math.Round((double)value, MidpointRounding.ToEven);
        if (rounded == 0 && float.IsNegative(value))
        {
            // The formatter keeps the sign of a negative value that rounds to zero ("-0").
            CultureInfo culture = CurrentCulture();
            return _negativeZero ??= value.ToString(Format, culture);
        }

        return N0((int)rounded);
    }

    private CultureInfo CurrentCulture()
    {
        CultureInfo culture = CultureInfo.CurrentCulture;
        if (!ReferenceEquals(culture, _cachedCulture))
        {
            Array.Clear(_cache);
            _negativeZero = null;
            _cachedCulture = culture;
        }

        return culture;
    }
}
