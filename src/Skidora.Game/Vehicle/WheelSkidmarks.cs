using System.Numerics;
using Skidora.Engine;

namespace Skidora.Game.Vehicle;

/// <summary>
/// Lays a tyre mark under its wheel while the tyre slides, one section per physics step. The mark's darkness
/// follows how hard the tyre slides: the small slips of ordinary cornering leave nothing, a drift or a locked
/// wheel lays dark rubber, and a wet road washes most of it away. Only ground that faces up takes a mark.
/// </summary>
public sealed class WheelSkidmarks : Behaviour, IDrawnOnly
{
    public const string NoOwnerMessage = "No skidmarks object found. Skidmarks will not be drawn";

    /// <summary>Least upward part of the contact's normal that takes a mark (about 40 degrees of slope): roads, verges and banks, never a barrier's face.</summary>
    public const float MinGroundUp = 0.76f;

    /// <summary>Slide (m/s) from which a mark is fully dark: a handbrake drift, a spin or a locked wheel at speed; a car leaning hard on its tyres through a bend lays grey.</summary>
    public const float FullSlide = 8f;

    /// <summary>
    /// Forward slip (m/s) the anti-lock brakes and traction control hold a tyre within: braking or pulling
    /// away inside it leaves no rubber, a wheel locked or spun beyond it does.
    /// </summary>
    public const float HeldForwardSlip = 2.5f;

    /// <summary>Share of a mark a fully wet road washes away.</summary>
    public const float WetWash = 0.75f;

    /// <summary>Lighter sections than this are not laid: they would not show and would push older marks out of the ring.</summary>
    public const float MinDarkness = 0.03f;

    /// <summary>Longest link (m) within one strip; a wheel that moved further in a step (a reset) starts a new strip.</summary>
    public const float MaxLink = 3f;

    public SceneObject? skidCaller;
    public float startSlipValue = 0.2f;
    public Skidmarks? skidmarks;
    public int lastSkidmark = -1;
    public WheelCollider? wheel_col;

    private Rigidbody? _body;

    protected override void OnStart()
    {
        skidCaller = Node.Root.Owner;
        wheel_col = GetComponent<WheelCollider>();
        _body = skidCaller.GetComponent<Rigidbody>();
        skidmarks = SceneObject.Scene.FindObjectOfType<Skidmarks>();
        if (skidmarks is null)
        {
            GameEngine.Current.Log.Info(NoOwnerMessage);
        }
    }

    /// <summary>How hard the tyre slides (m/s): across the wheel, plus the forward slip beyond what the brakes and traction control hold.</summary>
    public static float Slide(in WheelHit hit)
    {
        float forward = MathF.Max(0f, MathF.Abs(hit.ForwardSlip) - HeldForwardSlip);
        return MathF.Sqrt(hit.SidewaysSlip * hit.SidewaysSlip + forward * forward);
    }

    /// <summary>
    /// The opacity (0..1) a slide of <paramref name="slide"/> m/s lays on a road of <paramref name="wetness"/> (0 dry, 1 soaked):
    /// nothing up to <paramref name="startSlip"/>, rising smoothly to full at <see cref="FullSlide"/>.
    /// </summary>
    public static float Darkness(float slide, float startSlip, float wetness)
    {
        float t = MathX.Clamp01((slide - startSlip) / (FullSlide - startSlip));
        return t * t * (3f - 2f * t) * (1f - WetWash * MathX.Clamp01(wetness));
    }

    /// <summary>Whether a contact with this normal is ground a tyre can leave rubber on.</summary>
    public static bool FacesUp(Vector3 normal) => normal.Y >= MinGroundUp;

    protected override void OnPhysicsStep()
    {
        if (skidmarks is null || wheel_col is null)
        {
            return;
        }

        // A wheel in the air, or touching anything steeper than a bank, ends its strip: the next mark starts afresh.
        if (!wheel_col.GetGroundHit(out WheelHit hit) || !FacesUp(hit.Normal))
        {
            lastSkidmark = -1;
            return;
        }

        float darkness = Darkness(Slide(hit), startSlipValue, SceneObject.Scene.RenderSettings.Wetness);
        if (darkness < MinDarkness)
        {
            lastSkidmark = -1;
            return;
        }

        // Lead the mark by two steps of travel so it lies under the tyre when it is drawn.
        Vector3 velocity = _body?.Velocity ?? Vector3.Zero;
        Vector3 point = hit.Point + velocity * GameEngine.Current.Time.DeltaTime * 2f;
        if (lastSkidmark != -1 && !skidmarks.Links(lastSkidmark, point, MaxLink))
        {
            lastSkidmark = -1;
        }

        lastSkidmark = skidmarks.AddSkidMark(point, hit.Normal, darkness, lastSkidmark);
    }
}
