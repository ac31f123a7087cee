using System.Numerics;

namespace Skidora.Engine;

/// <summary>One point of a contact: where, and the normal pointing from the other collider toward this one.</summary>
public readonly record struct ContactPoint(Vector3 Point, Vector3 Normal, float Separation);
