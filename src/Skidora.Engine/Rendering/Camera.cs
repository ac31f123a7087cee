using System.Numerics;

namespace Skidora.Engine;

/// <summary>
/// A view into the scene from its node (looking along the node's forward, +Y up). Screen points are in
/// the game's scaled pixels (the 1280 x 720 reference, see <see cref="CameraSystem.ScreenSize"/>) with
/// x to the right and y downward from the top-left corner; z is the distance in front of the camera
/// (negative behind it).
/// </summary>
public sealed class Camera : Component
{
    public const string MainCameraTag = "MainCamera";

    /// <summary>Vertical field of view, degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    public float NearClip { get; set; } = 0.3f;

    public float FarClip { get; set; } = 1000f;

    /// <summary>Cameras draw in rising depth; without a "MainCamera" tag the deepest screen camera is the main one.</summary>
    public float Depth { get; set; }

    public bool Enabled { get; set; } = true;

    /// <summary>When set, the camera draws into this image instead of the screen (the minimap).</summary>
    public RenderTexture? TargetTexture { get; set; }

    /// <summary>Part of its target the camera fills.</summary>
    public ViewportRect Viewport { get; set; } = ViewportRect.Full;

    public bool Orthographic { get; set; }

    /// <summary>Half the visible height in metres when orthographic.</summary>
    public float OrthographicSize { get; set; } = 50f;

    public CameraClear Clear { get; set; } = CameraClear.Sky;

    public Colour BackgroundColour { get; set; } = new(0.19f, 0.3f, 0.47f, 1f);

    /// <summary>Physics layers the camera sees (bit per layer).</summary>
    public int CullingMask { get; set; } = -1;

    public bool IsRendering => Enabled && !IsDestroyed && SceneObject.ActiveInHierarchy;

    /// <summary>The enabled camera tagged "MainCamera" in the active scene, else the deepest screen camera, else none.</summary>
    public static Camera? Main => GameEngine.HasCurrent ? CameraSystem.Of(GameEngine.Current).FindMain() : null;

    /// <summary>Size of the camera's target in scaled pixels (the screen) or texture pixels.</summary>
    public Vector2 TargetSize
    {
        get
        {
            if (TargetTexture is { } t)
            {
                return new Vector2(t.Width, t.Height);
            }

            return GameEngine.HasCurrent ? CameraSystem.Of(GameEngine.Current).ScreenSize : CameraSystem.ReferenceSize;
        }
    }

    /// <summary>Width over height of what the camera draws.</summary>
    public float Aspect => AspectOf(TargetSize);

    /// <summary>A world point in camera space: x right, y up, z forward.</summary>
    public Vector3 WorldToCameraPoint(Vector3 world) =>
        Vector3.Transform(world - Node.Position, Quaternion.Conjugate(Quaternion.Normalize(Node.Rotation)));

    /// <summary>
    /// The screen point of a world point in scaled pixels from the bottom-left corner (as the interface
    /// counts them); z is its distance in front of the camera.
    /// </summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        // Markers over every car ask this each frame: the target's size is looked up once.
        Vector3 c = WorldToCameraPoint(world);
        Vector2 size = TargetSize;
        Vector2 ndc = CameraToNdc(c, AspectOf(size));
        float sx = (Viewport.X + (ndc.X * 0.5f + 0.5f) * Viewport.Width) * size.X;
        float sy = (Viewport.Y + (ndc.Y * 0.5f + 0.5f) * Viewport.Height) * size.Y;
        return new Vector3(sx, sy, c.Z);
    }

    /// <summary>The ray from the camera through a screen point (z of the point is ignored).</summary>
    public Ray ScreenPointToRay(Vector3 screen)
    {
        Vector2 size = TargetSize;
        float ndcX = ((screen.X / size.X - Viewport.X) / Viewport.Width - 0.5f) * 2f;
        float ndcY = ((screen.Y / size.Y - Viewport.Y) / Viewport.Height - 0.5f) * 2f;
        Quaternion rot = Quaternion.Normalize(Node.Rotation);
        if (Orthographic)
        {
            float halfH = OrthographicSize;
            var local = new Vector3(ndcX * halfH * Aspect, ndcY * halfH, 0f);
            return new Ray(Node.Position + Vector3.Transform(local, rot), Vector3.Transform(Vector3.UnitZ, rot));
        }

        float tan = MathF.Tan(FieldOfView * 0.5f * MathX.Deg2Rad);
        var dir = Vector3.Normalize(new Vector3(ndcX * tan * Aspect, ndcY * tan, 1f));
        return new Ray(Node.Position, Vector3.Transform(dir, rot));
    }

    /// <summary>Normalised device position (-1..1 across the view) of a camera-space point.</summary>
    public Vector2 CameraToNdc(Vector3 c) => CameraToNdc(c, Aspect);

    private Vector2 CameraToNdc(Vector3 c, float aspect)
    {
        if (Orthographic)
        {
            float halfH = OrthographicSize > 0f ? OrthographicSize : 1f;
            return new Vector2(c.X / (halfH * aspect), c.Y / halfH);
        }

        float tan = MathF.Tan(Math.Clamp(FieldOfView, 0.01f, 179f) * 0.5f * MathX.Deg2Rad);
        float z = MathF.Abs(c.Z) < 1e-6f ? (c.Z < 0f ? -1e-6f : 1e-6f) : c.Z;
        return new Vector2(c.X / (z * tan * aspect), c.Y / (z * tan));
    }

    private float AspectOf(Vector2 size)
    {
        float w = size.X * Viewport.Width, h = size.Y * Viewport.Height;
        return h > 0f && w > 0f ? w / h : 16f / 9f;
    }
}
