namespace Stuntyard.Game.Content.World;

/// <summary>A tiny seeded generator (xorshift) so the dressing of the world is the same on every run and runtime.</summary>
internal struct LayoutRandom
{
    private uint _state;

    public LayoutRandom(uint seed)
    {
        _state = seed == 0 ? 0x9E3779B9u : seed;
    }

    /// <summary>A number in [0, 1).</summary>
    public float Next()
    {
        _state ^= _state << 13;
        _state ^= _state >> 17;
        _state ^= _state << 5;
        return (_state >> 8) / 16777216f;
    }

    public float Range(float min, float max) => min + ((max - min) * Next());
}
