using System.Runtime.CompilerServices;

namespace Skidora.Engine;

/// <summary>
/// How the wheel collider reads its numbers (docs/wheel-model.md has the whole story and the bench figures):
/// <list type="bullet">
/// <item>Curve values are forces in newtons at <see cref="ReferenceLoad"/>; the tyre force is the curve value
/// divided by the reference load, times the wheel's actual load, times the curve's stiffness. With the game's
/// asymptotes (5000 forward, 7500 sideways), the default extremum values (12000 forward, 15000 sideways) and a
/// stiffness of 4, a tyre peaks at 2.4 g forward and 3 g sideways and slides at 1 g forward and 1.5 g sideways,
/// grip that stays proportional to weight.</item>
/// <item>Both slips are slip speeds in m/s at the contact: forward, the wheel's surface speed minus the ground
/// speed along the wheel; sideways, the ground speed across it. The game's forward extremum 2 and asymptote 20
/// are m/s of spin or lock; its sideways extremum |steer| + 0.3 is a peak at 0.3 m/s across straight ahead and a
/// softer tyre at full lock; ordinary cornering stays under 0.2, a slide is metres per second.</item>
/// <item>A wheel turning faster than the ground (drive) reads the forward curve up to its extremum: traction
/// control holds its spin at the peak slip. Side grip comes first: it pulls with what the ellipse of the peaks
/// leaves beside its side force. A braked wheel under anti-lock does the same until it slides sideways; a
/// locked, rolling or sliding braked wheel reads both curves at the combined slip, so it gives up side grip
/// (the handbrake turn, a crash slip). Motor torque is read at <see cref="DriveTorqueReading"/>.</item>
/// <item>Tyre forces act at the height of the body's centre of mass: they neither pitch nor roll the body,
/// so the game's low centre of mass neither lifts wheels nor turns load transfer round.</item>
/// <item>Spring and damper are N/m and N s/m along the travel (0 at full compression), the spring pushing
/// toward the target position; torques are N m about the axle; spin inertia is
/// <see cref="SpinInertiaFactor"/> x mass x radius^2.</item>
/// </list>
/// </summary>
public static class WheelTyreModel
{
    /// <summary>The load at which a curve's values are the tyre's forces.</summary>
    public const float ReferenceLoad = 20000f;

    /// <summary>
    /// Spin inertia as a multiple of mass x radius^2: a solid disc of a tenth of the wheel mass, so the heavy
    /// wheels of the game's cars (1000 kg) still spin up and recover from a lock within a fraction of a second.
    /// </summary>
    public const float SpinInertiaFactor = 0.05f;

    /// <summary>
    /// How much of the motor torque the wheel puts on its axle. The game's drivetrain adds nine tenths of the
    /// last torque to each new one, so what it writes settles at ten times gear x power x efficiency, several
    /// times what any tyre holds; read whole, every car would pull at its grip limit and all would launch
    /// alike. Two fifths of it leave the weaker cars short of grip in the low gears and let power and weight
    /// tell the classes apart.
    /// </summary>
    public const float DriveTorqueReading = 0.4f;

    /// <summary>The curve at <paramref name="slip"/> (magnitude), as a multiple of the load.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float Evaluate(in WheelFrictionCurve c, float slip)
    {
        float x = MathF.Abs(slip);
        float xe = c.ExtremumSlip;
        float ye = c.ExtremumValue;
        float xa = c.AsymptoteSlip;
        float ya = c.AsymptoteValue;
        float y;
        if (x <= xe)
        {
            float t = x / xe;
            y = ye * t * (2f - t);
        }
        else if (x >= xa || xa <= xe)
        {
            y = ya;
        }
        else
        {
            float t = (x - xe) / (xa - xe);
            y = ye + (ya - ye) * t * t * (3f - 2f * t);
        }

        return y / ReferenceLoad * c.Stiffness;
    }

    /// <summary>
    /// The tyre's forward and sideways force (newtons, sideways positive along the wheel's right) at a load.
    /// A <paramref name="driven"/> wheel (its surface runs ahead of the ground, forwards or in reverse) and a
    /// wheel braked under <paramref name="antiLock"/> read both curves on their own: the side force comes first
    /// and the forward force is what the ellipse of the curves' peaks leaves beside it, so power or anti-lock
    /// braking in a bend costs pull or stopping, never the car's line. Any other wheel (a locked or rolling
    /// wheel, and an anti-lock wheel sliding sideways up to its side peak, as on the handbrake) reads both
    /// curves at the combined slip and shares the force by the slip's direction, so it gives up side grip.
    /// </summary>
    public static void Forces(in WheelFrictionCurve forward, in WheelFrictionCurve sideways, float forwardSlip, float sidewaysSlip,
        float load, bool driven, out float fx, out float fy) =>
        Forces(forward, sideways, forwardSlip, sidewaysSlip, load, driven, antiLock: false, out fx, out fy);

    /// <inheritdoc cref="Forces(in WheelFrictionCurve, in WheelFrictionCurve, float, float, float, bool, out float, out float)"/>
    public static void Forces(in WheelFrictionCurve forward, in WheelFrictionCurve sideways, float forwardSlip, float sidewaysSlip,
        float load, bool driven, bool antiLock, out float fx, out float fy) =>
        Forces(forward, sideways, Peak(forward), Peak(sideways), forwardSlip, sidewaysSlip, load, driven, antiLock, out fx, out fy);

    /// <summary>As above, with the curves' peaks (<see cref="Peak"/>) worked out once by a caller that asks every sub-step.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal static void Forces(in WheelFrictionCurve forward, in WheelFrictionCurve sideways, float forwardPeak, float sidewaysPeak,
        float forwardSlip, float sidewaysSlip, float load, bool driven, bool antiLock, out float fx, out float fy)
    {
        fx = 0f;
        fy = 0f;
        if (!(load > 0f))
        {
            return;
        }

        // How far the wheel slides sideways: 0 up to half its side peak's slip, 1 from the peak on.
        float sliding = Math.Clamp(2f * MathF.Abs(sidewaysSlip) / sideways.ExtremumSlip - 1f, 0f, 1f);
        float gripFirst = driven ? 1f : antiLock ? 1f - sliding : 0f;
        if (gripFirst > 0f)
        {
            SideGripFirst(forward, sideways, forwardPeak, sidewaysPeak, forwardSlip, sidewaysSlip, load, out fx, out fy);
            if (gripFirst >= 1f)
            {
                return;
            }
        }

        float cx = 0f, cy = 0f;
        float sx = forwardSlip / forward.ExtremumSlip;
        float sy = sidewaysSlip / sideways.ExtremumSlip;
        float s = MathF.Sqrt(sx * sx + sy * sy);
        if (s > 1e-6f)
        {
            cx = Evaluate(forward, s * forward.ExtremumSlip) * (sx / s) * load;
            cy = -Evaluate(sideways, s * sideways.ExtremumSlip) * (sy / s) * load;
        }

        fx = gripFirst * fx + (1f - gripFirst) * cx;
        fy = gripFirst * fy + (1f - gripFirst) * cy;
    }

    /// <summary>Side force from the side curve, forward force from the forward curve within what the ellipse leaves.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static void SideGripFirst(in WheelFrictionCurve forward, in WheelFrictionCurve sideways, float forwardPeak, float sidewaysPeak,
        float forwardSlip, float sidewaysSlip, float load, out float fx, out float fy)
    {
        fx = Evaluate(forward, forwardSlip) * load;
        fy = -MathX.Sign(sidewaysSlip) * Evaluate(sideways, sidewaysSlip) * load;
        float px = forwardPeak * load, py = sidewaysPeak * load;
        if (px > 0f && py > 0f)
        {
            float ey = MathF.Min(1f, MathF.Abs(fy) / py);
            fy = MathX.Sign(fy) * ey * py;

            // Past its side peak the tyre slides, and a sliding tyre has less to pull with as well.
            float slide = MathF.Abs(sidewaysSlip) > sideways.ExtremumSlip ? ey : 1f;
            fx = MathF.Min(fx, px * slide * MathF.Sqrt(1f - ey * ey));
        }

        fx *= MathX.Sign(forwardSlip);
    }

    /// <summary>The largest value of the curve, as a multiple of the load.</summary>
    public static float Peak(in WheelFrictionCurve c) => MathF.Max(c.ExtremumValue, c.AsymptoteValue) / ReferenceLoad * c.Stiffness;

    /// <summary>A curve fit to use: finite, positive slips, non-negative values and stiffness.</summary>
    public static bool IsValid(in WheelFrictionCurve c) =>
        float.IsFinite(c.ExtremumSlip) && float.IsFinite(c.ExtremumValue) && float.IsFinite(c.AsymptoteSlip)
        && float.IsFinite(c.AsymptoteValue) && float.IsFinite(c.Stiffness)
        && c.ExtremumSlip > 0f && c.AsymptoteSlip > 0f && c.ExtremumValue >= 0f && c.AsymptoteValue >= 0f && c.Stiffness >= 0f;
}
