using System.Numerics;

namespace Skidora.Engine.Raylib;

/// <summary>
/// Matrices between the game's left-handed world (+X right, +Y up, +Z forward) and OpenGL's right-handed
/// eye space (looking down -Z). The view matrix mirrors Z, so the picture keeps right on the right;
/// the mirror reverses winding, so the renderer culls GL "front" faces (our back faces) in the 3D pass.
/// Raylib takes matrices transposed relative to System.Numerics' row-vector form.
/// </summary>
internal static class ViewMatrices
{
    private static readonly Matrix4x4 MirrorZ = Matrix4x4.CreateScale(1f, 1f, -1f);

    /// <summary>World to GL eye space, in raylib's layout.</summary>
    public static Matrix4x4 View(Vector3 position, Quaternion rotation)
    {
        Matrix4x4 worldToCamera = Matrix4x4.CreateTranslation(-position) * Matrix4x4.CreateFromQuaternion(Quaternion.Conjugate(Quaternion.Normalize(rotation)));
        return ToRaylib(worldToCamera * MirrorZ);
    }

    /// <summary>The camera's projection in raylib's layout.</summary>
    public static Matrix4x4 Projection(Camera camera, float aspect)
    {
        double near = Math.Max(0.01, camera.NearClip);
        double far = Math.Max(near + 0.01, camera.FarClip);
        if (camera.Orthographic)
        {
            double h = Math.Max(0.01, camera.OrthographicSize);
            return Raylib_cs.Raymath.MatrixOrtho(-h * aspect, h * aspect, -h, h, near, far);
        }

        double fov = Math.Clamp(camera.FieldOfView, 1f, 179f) * Math.PI / 180.0;
        return Raylib_cs.Raymath.MatrixPerspective(fov, aspect, near, far);
    }

    /// <summary>A System.Numerics (row-vector) matrix in raylib's layout.</summary>
    public static Matrix4x4 ToRaylib(Matrix4x4 m) => Matrix4x4.Transpose(m);
}
