namespace Skidora.Game.State;

/// <summary>The two texts the "ControlMode" key holds.</summary>
public static class ControlModeNames
{
    /// <summary>On-screen pedals.</summary>
    public const string Buttons = "Buttons";

    /// <summary>Tilt steering.</summary>
    public const string Accel = "Accel";
}
