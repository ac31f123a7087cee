namespace Skidora.Engine;

/// <summary>A body inside (or last seen near) a trigger, and the collider of it that was reported.</summary>
internal sealed class TriggerOccupant
{
    public Rigidbody Body = null!;
    public Collider Other = null!;
    public bool Inside;
}
