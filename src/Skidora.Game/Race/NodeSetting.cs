namespace Skidora.Game.Race;

/// <summary>What a waypoint asks of the cars passing it.</summary>
public sealed class NodeSetting
{
    /// <summary>The node marks a corner to brake for.</summary>
    public bool brakeing;
}
