namespace Skidora.Game.Content;

/// <summary>Seeded white noise (xorshift), so every generated sound is the same on every run.</summary>
internal struct SynthNoise
{
    private uint _state;

    public SynthNoise(uint seed) => _state = seed == 0 ? 0x9E3779B9u : seed;

    /// <summary>Uniform in -1..1.</summary>
    public float Next() => Next01() * 2f - 1f;

    /// <summary>Uniform in 0..1.</summary>
    public float Next01()
    {
        uint x = _state;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        _state = x;
        return (x >> 8) * (1f / 16777216f);
    }

    /// <summary>Uniform in min..max.</summary>
    public float Range(float min, float max) => min + (max - min) * Next01();
}
