using System;

namespace TangoQuest.Desktop.Rendering;

/// <summary>
/// The order to draw a picture's runs in (a run: quads of one texture from one drawing call, with
/// the box they cover) so that the sprite batch switches textures as seldom as it may while the
/// picture stays the same. A run is lifted to one level above every earlier run it overlaps with
/// another texture (to the same level as those with its own); levels are drawn in turn, each one
/// texture by texture, ending on the texture the next level starts with. Runs of different textures on one level never overlap, so their order
/// within the level does not show; runs that overlap keep their order. A list's rows (panel, word,
/// meaning, mark, row after row) come out as all panels, then all words, then all meanings.
/// Quadratic in the runs, so the caller flushes at <see cref="Capacity"/>. Allocates nothing
/// once its arrays have grown.
/// </summary>
internal sealed class DrawOrder
{
    public const int Capacity = 256;

    private readonly object?[] _textures = new object?[Capacity];
    private readonly float[] _left = new float[Capacity];
    private readonly float[] _top = new float[Capacity];
    private readonly float[] _right = new float[Capacity];
    private readonly float[] _bottom = new float[Capacity];
    private readonly int[] _levels = new int[Capacity];
    private readonly bool[] _placed = new bool[Capacity];
    private readonly int[] _order = new int[Capacity];
    private int _maxLevel;

    /// <summary>Runs added since the last <see cref="Clear"/>.</summary>
    public int Count { get; private set; }

    public bool IsFull => Count == Capacity;

    /// <summary>Adds a run covering the box from (left, top) to (right, bottom); its index is the count before.</summary>
    public void Add(object texture, float left, float top, float right, float bottom)
    {
        if (IsFull)
        {
            throw new InvalidOperationException("The draw order is full; flush it first.");
        }

        int index = Count++;
        _textures[index] = texture;
        _left[index] = left;
        _top[index] = top;
        _right[index] = right;
        _bottom[index] = bottom;
        int level = 0;
        for (int j = 0; j < index; j++)
        {
            if (left < _right[j] && _left[j] < right && top < _bottom[j] && _top[j] < bottom)
            {
                level = Math.Max(level, ReferenceEquals(_textures[j], texture) ? _levels[j] : _levels[j] + 1);
            }
        }

        _levels[index] = level;
        _maxLevel = Math.Max(_maxLevel, level);
    }

    /// <summary>Widens the last run's box to take in another quad of it.</summary>
    public void Widen(float left, float top, float right, float bottom)
    {
        int last = Count - 1;
        // Its level stands: a quad that would reach another run gets a run of its own (see the caller).
        _left[last] = Math.Min(_left[last], left);
        _top[last] = Math.Min(_top[last], top);
        _right[last] = Math.Max(_right[last], right);
        _bottom[last] = Math.Max(_bottom[last], bottom);
    }

    /// <summary>Whether the last run may take in a quad of <paramref name="texture"/> covering the box without its level changing.</summary>
    public bool CanWiden(object texture, float left, float top, float right, float bottom)
    {
        int last = Count - 1;
        if (last < 0 || !ReferenceEquals(_textures[last], texture))
        {
            return false;
        }

        float l = Math.Min(_left[last], left);
        float t = Math.Min(_top[last], top);
        float r = Math.Max(_right[last], right);
        float b = Math.Max(_bottom[last], bottom);
        for (int j = 0; j < last; j++)
        {
            bool overlapsNow = _left[last] < _right[j] && _left[j] < _right[last] && _top[last] < _bottom[j] && _top[j] < _bottom[last];
            if (!overlapsNow && l < _right[j] && _left[j] < r && t < _bottom[j] && _top[j] < b)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>The runs' indexes in drawing order; valid until the next change.</summary>
    public ReadOnlySpan<int> Sort()
    {
        int written = 0;
        object? current = null;
        for (int level = 0; level <= _maxLevel && written < Count; level++)
        {
            // The level ends on the texture the next one starts with, where it has it, so the two join.
            object? next = FirstTextureOn(level + 1);
            while (true)
            {
                // Carry on with the texture drawn last if this level has it, else take the level's first left.
                int first = -1;
                int firstOther = -1;
                bool hasCurrent = false;
                for (int i = 0; i < Count; i++)
                {
                    if (_placed[i] || _levels[i] != level)
                    {
                        continue;
                    }

                    if (first < 0)
                    {
                        first = i;
                    }

                    if (firstOther < 0 && !ReferenceEquals(_textures[i], next))
                    {
                        firstOther = i;
                    }

                    if (ReferenceEquals(_textures[i], current))
                    {
                        hasCurrent = true;
                        break;
                    }
                }

                if (first < 0)
                {
                    break;
                }

                if (!hasCurrent)
                {
                    current = _textures[firstOther >= 0 ? firstOther : first];
                }

                for (int i = first; i < Count; i++)
                {
                    if (!_placed[i] && _levels[i] == level && ReferenceEquals(_textures[i], current))
                    {
                        _placed[i] = true;
                        _order[written++] = i;
                    }
                }
            }
        }

        return _order.AsSpan(0, written);
    }

    private object? FirstTextureOn(int level)
    {
        for (int i = 0; i < Count; i++)
        {
            if (_levels[i] == level)
            {
                return _textures[i];
            }
        }

        return null;
    }

    /// <summary>Forgets every run.</summary>
    public void Clear()
    {
        Array.Clear(_textures, 0, Count);
        Array.Clear(_placed, 0, Count);
        Count = 0;
        _maxLevel = 0;
    }
}
