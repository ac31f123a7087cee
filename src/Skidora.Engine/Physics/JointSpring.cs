namespace Skidora.Engine;

/// <summary>
/// A wheel's suspension spring: stiffness in N/m, damper in N s/m, and the target position along the travel
/// (0 fully compressed, 1 fully extended) that the spring pushes toward.
/// </summary>
public record struct JointSpring(float Spring, float Damper, float TargetPosition);
