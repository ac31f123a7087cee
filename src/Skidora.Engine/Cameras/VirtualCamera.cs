using System.Numerics;

namespace Skidora.Engine;

/// <summary>
/// A camera position the main camera can take: its own node, or a point behind a follow target, turned
/// toward a look-at target. The camera driver moves the main camera to the live one (highest priority
/// among those switched on). The computed view is written back to the virtual camera's node.
/// </summary>
public class VirtualCamera : Behaviour
{
    private bool _hasState;
    private Vector3 _statePosition;
    private Quaternion _stateRotation = Quaternion.Identity;

    public int Priority { get; set; } = 10;

    /// <summary>Vertical field of view of the lens, degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    public float NearClip { get; set; } = 0.3f;

    public float FarClip { get; set; } = 1000f;

    /// <summary>The node the camera stays behind; none: the camera sits at its own node.</summary>
    public Node? Follow { get; set; }

    /// <summary>The node the camera turns toward; none: the camera keeps its node's rotation.</summary>
    public Node? LookAt { get; set; }

    /// <summary>Where to sit relative to <see cref="Follow"/>, in the target's heading frame (x right, y up, z forward).</summary>
    public Vector3 FollowOffset { get; set; } = new(0f, 2.5f, -6f);

    /// <summary>Added to the look-at target's position (aim above the car's roof).</summary>
    public Vector3 LookAtOffset { get; set; }

    /// <summary>About the seconds the position takes to catch up with the target (0: locked on).</summary>
    public float PositionDamping { get; set; }

    /// <summary>About the seconds the aim takes to catch up (0: locked on).</summary>
    public float RotationDamping { get; set; }

    internal long ActivationStamp { get; set; }

    /// <summary>The view computed by the last update.</summary>
    public Vector3 StatePosition => _hasState ? _statePosition : Node.Position;

    public Quaternion StateRotation => _hasState ? _stateRotation : Node.Rotation;

    /// <summary>Roll and zoom from a recomposer on the same object.</summary>
    public CameraRecomposer? Recomposer => GetComponent<CameraRecomposer>();

    protected override void OnEnable() => CameraSystem.Of(Engine).Register(this);

    protected override void OnDisable()
    {
        _hasState = false;
        CameraSystem.Of(Engine).Unregister(this);
    }

    protected override void OnDestroy() => CameraSystem.Of(Engine).Unregister(this);

    /// <summary>Jump to the target without damping on the next update (after a teleport).</summary>
    public void Cut() => _hasState = false;

    /// <summary>Computes this frame's view; <paramref name="deltaTime"/> drives the damping.</summary>
    public void UpdateState(float deltaTime)
    {
        bool cut = !_hasState;
        Vector3 desiredPosition = DesiredPosition(deltaTime);
        Vector3 position = cut ? desiredPosition : Damp(_statePosition, desiredPosition, PositionDamping, deltaTime);

        Quaternion desiredRotation = DesiredRotation(position);
        Quaternion rotation = cut || RotationDamping <= 0f
            ? desiredRotation
            : Quaternion.Slerp(_stateRotation, desiredRotation, DampFactor(RotationDamping, deltaTime));

        _statePosition = position;
        _stateRotation = Quaternion.Normalize(rotation);
        _hasState = true;
        Node.SetPositionAndRotation(_statePosition, _stateRotation);
    }

    /// <summary>Where the camera wants to be this frame, before damping.</summary>
    protected virtual Vector3 DesiredPosition(float deltaTime)
    {
        if (Follow is null)
        {
            return Node.Position;
        }

        return Follow.Position + Vector3.Transform(FollowOffset, HeadingOf(Follow));
    }

    protected virtual Quaternion DesiredRotation(Vector3 position)
    {
        if (LookAt is null)
        {
            return Follow is null ? Node.Rotation : HeadingOf(Follow);
        }

        Vector3 aim = LookAt.Position + LookAtOffset - position;
        return aim.LengthSquared() < 1e-8f ? StateRotation : MathX.LookRotation(aim, Vector3.UnitY);
    }

    /// <summary>The target's turn about the world's up axis only, so a car rolling does not roll the view.</summary>
    protected static Quaternion HeadingOf(Node target)
    {
        Vector3 f = target.Forward;
        f.Y = 0f;
        return f.LengthSquared() < 1e-8f ? Quaternion.Identity : MathX.LookRotation(f, Vector3.UnitY);
    }

    protected static float DampFactor(float damping, float deltaTime) =>
        damping <= 0f ? 1f : 1f - MathF.Exp(-4.6f * MathF.Max(0f, deltaTime) / damping);

    private static Vector3 Damp(Vector3 from, Vector3 to, float damping, float deltaTime) =>
        Vector3.Lerp(from, to, DampFactor(damping, deltaTime));
}
