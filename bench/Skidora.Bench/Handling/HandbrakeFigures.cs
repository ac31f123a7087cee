namespace Skidora.Bench;

/// <summary>What one handbrake turn of the handling bench measured.</summary>
internal struct HandbrakeFigures
{
    public float CornerSlip;
    public float CornerG;
    public float SlideSlip;
    public float PeakYaw;
    public float TurnedDeg;
    public float Straighten;
    public bool Overturned;
}
