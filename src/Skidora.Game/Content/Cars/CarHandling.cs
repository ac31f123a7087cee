namespace Skidora.Game.Content;

/// <summary>
/// The handling values a car template gives its car setting. Brake power, steering lock and grip are
/// re-derived from the power when the car is set up; the values here are what the template carries.
/// </summary>
public sealed record CarHandling(
    float CarPower,
    float ShiftPower,
    float LimitForwardSpeed,
    IReadOnlyList<float> Gears,
    float BrakePower,
    float Stiffness,
    float MaxSteerAngle,
    float DutchSpeed,
    float MaxSteeringWheel);
