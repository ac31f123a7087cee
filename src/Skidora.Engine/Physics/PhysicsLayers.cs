namespace Skidora.Engine;

/// <summary>
/// Physics layers 0..31 and their masks. Which layers touch which is each world's
/// <see cref="LayerMatrix"/> (<see cref="PhysicsWorld.Layers"/>).
/// </summary>
public static class PhysicsLayers
{
    public const int Count = 32;

    /// <summary>The layer the cars' wheel colliders live on.</summary>
    public const int WheelColliders = 10;

    /// <summary>A layer mask with every layer.</summary>
    public const int All = ~0;

    /// <summary>The mask of one layer, for ray casts.</summary>
    public static int Mask(int layer) => (uint)layer < Count ? 1 << layer : 0;
}
