using System.Numerics;
using Skidora.Engine;

namespace Skidora.Game.Vehicle;

/// <summary>Lays a tyre mark under its wheel while the wheel slides sideways, one section per physics step.</summary>
public sealed class WheelSkidmarks : Behaviour, IDrawnOnly
{
    public const string NoOwnerMessage = "No skidmarks object found. Skidmarks will not be drawn";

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

    protected override void OnPhysicsStep()
    {
        if (skidmarks is null || wheel_col is null)
        {
            return;
        }

        WheelHit hit = default;
        wheel_col.GetGroundHit(out hit);
        float slip = MathF.Abs(hit.SidewaysSlip);
        if (slip > startSlipValue)
        {
            // Lead the mark by two steps of travel so it lies under the tyre when it is drawn.
            Vector3 velocity = _body?.Velocity ?? Vector3.Zero;
            lastSkidmark = skidmarks.AddSkidMark(hit.Point + velocity * GameEngine.Current.Time.DeltaTime * 2f, hit.Normal, slip * 0.5f, lastSkidmark);
        }
        else
        {
            lastSkidmark = -1;
        }
    }
}
