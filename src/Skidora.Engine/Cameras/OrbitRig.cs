namespace Skidora.Engine;

/// <summary>One ring of a free-look camera's orbit: height above the target and radius around it.</summary>
public readonly record struct OrbitRig(float Height, float Radius);
