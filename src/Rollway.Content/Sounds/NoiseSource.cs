namespace Rollway.Content.Sounds;

/// <summary>White noise in -1..1 from a seed; xorshift, so every run and every machine hears the same hiss.</summary>
internal struct NoiseSource
{
    private uint state;

    public NoiseSource(int seed)
    {
        state = unchecked((uint)seed * 2654435761u) | 1u;
    }

    public float Next()
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return (state >> 8) * (2f / 16777216f) - 1f;
    }

    /// <summary>0..1, for scattering grains in time.</summary>
    public float NextUnit() => (Next() + 1f) * 0.5f;
}
