namespace TangoQuest.AssetGenerator;

/// <summary>A tiny seeded generator (xorshift32) so scattered decorations land in the same place every run.</summary>
internal sealed class Rng(uint seed)
{
    private uint _state = seed == 0 ? 0x9E3779B9u : seed;

    public float Next()
    {
        _state ^= _state << 13;
        _state ^= _state >> 17;
        _state ^= _state << 5;
        return (_state >> 8) / 16777216f;
    }

    public float Range(float min, float max) => min + ((max - min) * Next());

    public int Index(int count) => (int)(Next() * count) % count;
}
