namespace Skidora.Game.State;

/// <summary>The input family of the player's car. The stored "ControlMode" key is a string instead (<see cref="ControlModeNames"/>).</summary>
public enum ControlMode
{
    Simple = 1,
    Mobile = 2,
}
