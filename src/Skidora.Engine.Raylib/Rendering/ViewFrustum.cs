/*
 * Culls spheres against a view volume fixed at construction, so a camera that moves afterwards
 * needs a new value. Callers turn a world centre into camera space with ToCamera, then pass the
 * result to Sees, which checks depth first and the sides second.
 */
using System.Numerics;

namespace Skidora.Engine.Raylib;

/// <summary>Sphere tests against a camera's view volume, done in camera space (x right, y up, z forward).</summary>
internal readonly struct ViewFrustum
{
    private readonly Vector3 _position;
    private readonly Quaternion _inverse;
    private readonly float _near, _far;
    private readonly bool _orthographic;
    private readonly Vector2 _half;          // orthographic half extents
    private readonly Vector3 _right, _left, _top, _bottom; // inward-facing side plane normals negated (outward)

    public ViewFrustum(Camera camera, float aspect, float farLimit)
    {
        _position = camera.Node.Position;
        // The conjugate undoes a rotation only for a unit quaternion, hence the normalising.
        _inverse = Quaternion.Conjugate(Quaternion.Normalize(camera.Node.Rotation));
        _near = camera.NearClip;
        _far = farLimit;
        _orthographic = camera.Orthographic;
        _half = new Vector2(camera.OrthographicSize * aspect, camera.OrthographicSize);
        float tanY = MathF.Tan(Math.Clamp(camera.FieldOfView, 1f, 179f) * 0.5f * MathX.Deg2Rad);
        float tanX = tanY * aspect;
        // Unit length makes the dot product in Sees a distance. At 90 degrees and aspect 1, the
        // point (12, 0, 10) lies (12 - 10) / 1.414 = 1.41 outside the right plane.
        _right = Vector3.Normalize(new Vector3(1f, 0f, -tanX));
        _left = Vector3.Normalize(new Vector3(-1f, 0f, -tanX));
        _top = Vector3.Normalize(new Vector3(0f, 1f, -tanY));
        _bottom = Vector3.Normalize(new Vector3(0f, -1f, -tanY));
    }

    /// <summary>Distance of a world point in front of the camera.</summary>
    public Vector3 ToCamera(Vector3 world) => Vector3.Transform(world - _position, _inverse);

    public bool Sees(Vector3 cameraSpaceCentre, float radius)
    {
        Vector3 c = cameraSpaceCentre;
        if (c.Z + radius < _near || c.Z - radius > _far)
        {
            return false;
        }

        if (_orthographic)
        {
            return MathF.Abs(c.X) - radius <= _half.X && MathF.Abs(c.Y) - radius <= _half.Y;
        }

        // The planes pass through the camera, so no offset is needed. A sphere just outside a
        // corner can still pass, which costs a draw but drops nothing visible.
        return Vector3.Dot(_right, c) <= radius && Vector3.Dot(_left, c) <= radius
            && Vector3.Dot(_top, c) <= radius && Vector3.Dot(_bottom, c) <= radius;
    }
}
