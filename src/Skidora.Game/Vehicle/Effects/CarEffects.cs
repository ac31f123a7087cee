namespace Skidora.Game.Vehicle;

/// <summary>The car's lights, exhaust, wheel effects and engine sound: what it shows and sounds like, nothing of how it drives.</summary>
internal sealed class CarEffects(VehicleControl car)
{
    public CarLamps Lamps { get; } = new(car);

    public ExhaustFlames Exhaust { get; } = new(car);

    public WheelEffects Wheels { get; } = new(car);

    public EngineNote Engine { get; } = new(car);
}
