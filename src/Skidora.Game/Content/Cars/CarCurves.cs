namespace Skidora.Game.Content;

/// <summary>The designer curves of one car (inputs: speed, except the rank marker's lead on the player).</summary>
public sealed record CarCurves(
    CurveKeys SteeringCurve,
    CurveKeys DriftTiming,
    CurveKeys InnerFOVCurve,
    CurveKeys FOVAnimCurve,
    CurveKeys WindAnimCurve,
    CurveKeys ImageIntensity,
    CurveKeys BrakeCurve);
