namespace Skidora.Engine;

/// <summary>
/// Which physics layers touch which (the collision matrix; layers 0..31). By default every layer touches
/// every other except <see cref="WheelColliders"/>: wheel colliders find the ground by their own ray and take
/// part in no contact or trigger. The matrix is shared by all worlds; set it at start-up.
/// </summary>
public static class PhysicsLayers
{
    public const int Count = 32;

    /// <summary>The layer the cars' wheel colliders live on.</summary>
    public const int WheelColliders = 10;

    /// <summary>A layer mask with every layer.</summary>
    public const int All = ~0;

    private static readonly uint[] Matrix = CreateDefault();

    public static bool Collide(int layerA, int layerB)
    {
        if ((uint)layerA >= Count || (uint)layerB >= Count)
        {
            return false;
        }

        return (Matrix[layerA] & (1u << layerB)) != 0;
    }

    /// <summary>Lets two layers touch (true) or pass through each other (false), both ways.</summary>
    public static void SetCollision(int layerA, int layerB, bool collide)
    {
        if ((uint)layerA >= Count || (uint)layerB >= Count)
        {
            return;
        }

        if (collide)
        {
            Matrix[layerA] |= 1u << layerB;
            Matrix[layerB] |= 1u << layerA;
        }
        else
        {
            Matrix[layerA] &= ~(1u << layerB);
            Matrix[layerB] &= ~(1u << layerA);
        }
    }

    /// <summary>Back to the default matrix.</summary>
    public static void Reset()
    {
        uint[] d = CreateDefault();
        Array.Copy(d, Matrix, Count);
    }

    /// <summary>The mask of one layer, for ray casts.</summary>
    public static int Mask(int layer) => (uint)layer < Count ? 1 << layer : 0;

    private static uint[] CreateDefault()
    {
        var m = new uint[Count];
        for (int i = 0; i < Count; i++)
        {
            m[i] = i == WheelColliders ? 0u : ~(1u << WheelColliders);
        }

        return m;
    }
}
