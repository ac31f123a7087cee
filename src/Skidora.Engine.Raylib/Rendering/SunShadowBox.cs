using System.Numerics;

namespace Skidora.Engine.Raylib;

/// <summary>
/// The box the sun's shadow map covers: a square seen along the sunlight, as wide as a sphere round the
/// ground just ahead of the camera, and deep enough to take in whatever stands between it and the sun.
/// Its middle is moved only in whole texels of the map, so the edges of shadows stay put while the
/// camera travels instead of crawling from texel to texel.
/// </summary>
internal readonly struct SunShadowBox
{
    /// <summary>How far toward the sun, beyond the sphere, casters still reach into the map (tall buildings, a low sun), metres.</summary>
    public const float TowardSun = 160f;

    /// <summary>Share of the radius the sphere's middle lies ahead of the camera: little is seen behind it.</summary>
    public const float AheadShare = 0.5f;

    private readonly Vector3 _right, _up, _forward;
    private readonly Vector3 _centre; // x, y snapped, in light coordinates

    public SunShadowBox(Vector3 cameraPosition, Vector3 cameraForward, Vector3 towardSun, float radius, int mapSize)
    {
        Radius = MathF.Max(1f, radius);
        MapSize = Math.Max(1, mapSize);
        _forward = towardSun.LengthSquared() > 1e-12f ? -Vector3.Normalize(towardSun) : -Vector3.UnitY;
        Vector3 worldUp = MathF.Abs(_forward.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY;
        _right = Vector3.Normalize(Vector3.Cross(worldUp, _forward));
        _up = Vector3.Cross(_forward, _right);

        Vector3 middle = cameraPosition + (cameraForward.LengthSquared() > 1e-12f ? Vector3.Normalize(cameraForward) : Vector3.Zero) * (Radius * AheadShare);
        float texel = TexelSize;
        _centre = new Vector3(
            MathF.Floor(Vector3.Dot(middle, _right) / texel) * texel,
            MathF.Floor(Vector3.Dot(middle, _up) / texel) * texel,
            Vector3.Dot(middle, _forward));
    }

    /// <summary>Half the width of the square, metres.</summary>
    public float Radius { get; }

    public int MapSize { get; }

    /// <summary>The width of one texel of the map on the ground (seen square to the light), metres.</summary>
    public float TexelSize => 2f * Radius / MapSize;

    /// <summary>The direction the sunlight travels.</summary>
    public Vector3 LightForward => _forward;

    /// <summary>A point in light coordinates relative to the box's middle: x right, y up across the map, z along the light.</summary>
    public Vector3 ToLight(Vector3 world) =>
        new(Vector3.Dot(world, _right) - _centre.X, Vector3.Dot(world, _up) - _centre.Y, Vector3.Dot(world, _forward) - _centre.Z);

    /// <summary>Whether a sphere can throw a shadow into the box (the caster cull).</summary>
    public bool Holds(Vector3 centre, float radius)
    {
        Vector3 p = ToLight(centre);
        return MathF.Abs(p.X) <= Radius + radius && MathF.Abs(p.Y) <= Radius + radius
            && p.Z + radius >= -Radius - TowardSun && p.Z - radius <= Radius;
    }

    /// <summary>World to the map's clip space (x, y and depth in -1..1), as a row-vector matrix.</summary>
    public Matrix4x4 WorldToClip()
    {
        float depth = 2f * Radius + TowardSun;
        // Light z runs from -Radius - TowardSun (depth -1) to +Radius (depth +1).
        float zScale = 2f / depth, zShift = -1f + (Radius + TowardSun) * zScale;
        var toLight = new Matrix4x4(
            _right.X, _up.X, _forward.X, 0f,
            _right.Y, _up.Y, _forward.Y, 0f,
            _right.Z, _up.Z, _forward.Z, 0f,
            -_centre.X, -_centre.Y, -_centre.Z, 1f);
        var ortho = new Matrix4x4(
            1f / Radius, 0f, 0f, 0f,
            0f, 1f / Radius, 0f, 0f,
            0f, 0f, zScale, 0f,
            0f, 0f, zShift, 1f);
        return toLight * ortho;
    }

    /// <summary>World to the map's texture space (x, y and depth in 0..1), as a row-vector matrix.</summary>
    public Matrix4x4 WorldToMap() =>
        WorldToClip() * Matrix4x4.CreateScale(0.5f) * Matrix4x4.CreateTranslation(0.5f, 0.5f, 0.5f);
}
