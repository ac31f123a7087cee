namespace Skidora.Game.Menu;

/// <summary>A car's display figures in the garage (its driving is the car's own business).</summary>
public sealed class VehiclePower
{
    public float speed;
    public float braking;
    public float nitro;
}
