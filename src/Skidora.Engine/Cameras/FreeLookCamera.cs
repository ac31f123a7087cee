using System.Numerics;

namespace Skidora.Engine;

/// <summary>
/// An orbit camera around its follow target (the chase camera behind the car). Two input values per
/// frame turn it: x around the target, y between the bottom, middle and top rings. With no input for a
/// while it swings back behind the target.
/// </summary>
public sealed class FreeLookCamera : VirtualCamera
{
    private float _idle;

    public FreeLookCamera()
    {
        PositionDamping = 0.15f;
    }

    /// <summary>Angle around the target relative to its heading, degrees: 0 behind it, positive turns the view right (the camera swings to the target's left).</summary>
    public float XAxis { get; set; }

    /// <summary>0 the bottom ring, 0.5 the middle, 1 the top.</summary>
    public float YAxis { get; set; } = 0.5f;

    /// <summary>This frame's horizontal input (mouse or drag); consumed by the update.</summary>
    public float XInput { get; set; }

    /// <summary>This frame's vertical input; consumed by the update.</summary>
    public float YInput { get; set; }

    /// <summary>Degrees per second per unit of horizontal input.</summary>
    public float XSpeed { get; set; } = 300f;

    /// <summary>Ring span (0..1) per second per unit of vertical input.</summary>
    public float YSpeed { get; set; } = 2f;

    public bool InvertY { get; set; } = true;

    public OrbitRig TopRig { get; set; } = new(4.5f, 5f);

    public OrbitRig MiddleRig { get; set; } = new(2.2f, 6.5f);

    public OrbitRig BottomRig { get; set; } = new(0.6f, 5.5f);

    /// <summary>Seconds without input before the camera swings back behind the target (0: never).</summary>
    public float RecenterAfter { get; set; } = 1.5f;

    /// <summary>About the seconds the swing back takes.</summary>
    public float RecenterTime { get; set; } = 0.7f;

    /// <summary>The ring at the current <see cref="YAxis"/>.</summary>
    public OrbitRig CurrentRig
    {
        get
        {
            float y = MathX.Clamp01(YAxis);
            return y < 0.5f ? Blend(BottomRig, MiddleRig, y * 2f) : Blend(MiddleRig, TopRig, (y - 0.5f) * 2f);
        }
    }

    protected override Vector3 DesiredPosition(float deltaTime)
    {
        ApplyInput(deltaTime);
        Node? target = Follow;
        if (target is null)
        {
            return Node.Position;
        }

        OrbitRig rig = CurrentRig;
        Quaternion around = HeadingOf(target) * Quaternion.CreateFromAxisAngle(Vector3.UnitY, XAxis * MathX.Deg2Rad);
        return target.Position + Vector3.Transform(new Vector3(0f, rig.Height, -rig.Radius), around);
    }

    protected override Quaternion DesiredRotation(Vector3 position)
    {
        Node? aimAt = LookAt ?? Follow;
        if (aimAt is null)
        {
            return Node.Rotation;
        }

        Vector3 aim = aimAt.Position + LookAtOffset - position;
        return aim.LengthSquared() < 1e-8f ? StateRotation : MathX.LookRotation(aim, Vector3.UnitY);
    }

    private void ApplyInput(float deltaTime)
    {
        float x = float.IsFinite(XInput) ? XInput : 0f;
        float y = float.IsFinite(YInput) ? YInput : 0f;
        XInput = 0f;
        YInput = 0f;

        if (x != 0f || y != 0f)
        {
            _idle = 0f;
            XAxis = MathX.WrapSigned(XAxis + x * XSpeed * deltaTime);
            YAxis = MathX.Clamp01(YAxis + (InvertY ? -y : y) * YSpeed * deltaTime);
            return;
        }

        _idle += deltaTime;
        if (RecenterAfter > 0f && _idle >= RecenterAfter && XAxis != 0f)
        {
            XAxis = MathX.WrapSigned(XAxis) * (1f - DampFactor(RecenterTime, deltaTime));
            if (MathF.Abs(XAxis) < 0.01f)
            {
                XAxis = 0f;
            }
        }
    }

    private static OrbitRig Blend(OrbitRig a, OrbitRig b, float t) =>
        new(a.Height + (b.Height - a.Height) * t, a.Radius + (b.Radius - a.Radius) * t);
}
