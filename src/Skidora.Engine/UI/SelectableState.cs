namespace Skidora.Engine;

/// <summary>How a control looks to the player right now.</summary>
public enum SelectableState
{
    Normal,
    Highlighted,
    Pressed,
    Disabled,
}
