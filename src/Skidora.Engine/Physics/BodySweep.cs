using System.Numerics;

namespace Skidora.Engine;

/// <summary>Where a body went during one step, and the box around that path grown by its reach.</summary>
internal readonly struct BodySweep
{
    public BodySweep(Rigidbody body)
    {
        Body = body;
        StartPosition = body.StepStartPosition;
        StartRotation = body.StepStartRotation;
        EndPosition = body.Node.Position;
        EndRotation = body.Node.Rotation;
        var reach = new Vector3(body.Reach);
        Min = Vector3.Min(StartPosition, EndPosition) - reach;
        Max = Vector3.Max(StartPosition, EndPosition) + reach;
    }

    public Rigidbody Body { get; }

    public Vector3 StartPosition { get; }

    public Quaternion StartRotation { get; }

    public Vector3 EndPosition { get; }

    public Quaternion EndRotation { get; }

    public Vector3 Min { get; }

    public Vector3 Max { get; }

    /// <summary>Whether the path's box meets the trigger's bounding box.</summary>
    public bool Touches(in TriggerVolume vol) =>
        !(Max.X < vol.Min.X || Min.X > vol.Max.X || Max.Y < vol.Min.Y || Min.Y > vol.Max.Y || Max.Z < vol.Min.Z || Min.Z > vol.Max.Z);
}
