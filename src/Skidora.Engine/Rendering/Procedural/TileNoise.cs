namespace Skidora.Engine;

/// <summary>
/// Seeded noise that wraps around a square of <c>period</c> cells, so a texture made from it tiles without a
/// seam: value noise, octaves of it, and cell (pebble) noise. Coordinates are in cells; results lie in 0..1.
/// </summary>
public readonly struct TileNoise
{
    private readonly uint _seed;

    public TileNoise(int seed) => _seed = (uint)seed * 0x9E3779B1u + 0x7F4A7C15u;

    /// <summary>A repeatable number in 0..1 for a lattice point, wrapped into the period.</summary>
    public float Hash(int x, int y, int period) => Hash(x, y, period, period);

    /// <summary>A lattice number with a period of its own along each axis.</summary>
    public float Hash(int x, int y, int periodX, int periodY)
    {
        uint h = (uint)Wrap(x, periodX) * 0x8DA6B343u ^ (uint)Wrap(y, periodY) * 0xD8163841u ^ _seed;
        h ^= h >> 15;
        h *= 0x2C1B3C6Du;
        h ^= h >> 12;
        h *= 0x297A2D39u;
        h ^= h >> 15;
        return (h & 0xFFFFFF) / (float)0xFFFFFF;
    }

    /// <summary>Smooth value noise with a lattice point at every whole cell.</summary>
    public float Value(float x, float y, int period) => Value(x, y, period, period);

    /// <summary>Value noise stretched along one axis (blades, streaks): a period of its own along each axis.</summary>
    public float Value(float x, float y, int periodX, int periodY)
    {
        int x0 = (int)MathF.Floor(x), y0 = (int)MathF.Floor(y);
        float fx = Smooth(x - x0), fy = Smooth(y - y0);
        float a = Hash(x0, y0, periodX, periodY), b = Hash(x0 + 1, y0, periodX, periodY);
        float c = Hash(x0, y0 + 1, periodX, periodY), d = Hash(x0 + 1, y0 + 1, periodX, periodY);
        return Lerp(Lerp(a, b, fx), Lerp(c, d, fx), fy);
    }

    /// <summary>Octaves of value noise, each twice as fine and <paramref name="gain"/> as strong; <paramref name="period"/> is the first octave's.</summary>
    public float Octaves(float x, float y, int period, int octaves, float gain = 0.5f)
    {
        float sum = 0f, weight = 0f, amplitude = 1f;
        for (int o = 0; o < octaves; o++)
        {
            sum += Value(x, y, period) * amplitude;
            weight += amplitude;
            amplitude *= gain;
            x *= 2f;
            y *= 2f;
            period *= 2;
        }

        return sum / weight;
    }

    /// <summary>Distance to the nearest of one jittered point per cell, scaled so a cell's width is 1 (pebbles, cracks).</summary>
    public float Cells(float x, float y, int period)
    {
        int cx = (int)MathF.Floor(x), cy = (int)MathF.Floor(y);
        float best = float.MaxValue;
        for (int j = -1; j <= 1; j++)
        {
            for (int i = -1; i <= 1; i++)
            {
                int gx = cx + i, gy = cy + j;
                float px = gx + Hash(gx, gy, period), py = gy + Hash(gy + 7919, gx, period);
                float dx = px - x, dy = py - y;
                best = MathF.Min(best, dx * dx + dy * dy);
            }
        }

        return MathF.Min(1f, MathF.Sqrt(best));
    }

    private static int Wrap(int v, int period) => period <= 0 ? v : (v % period + period) % period;

    private static float Smooth(float t) => t * t * (3f - 2f * t);

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;
}
