namespace Skidora.Engine;

/// <summary>
/// A counter shared by a set of watched nodes: it goes up whenever one of them (or an ancestor) moves, turns
/// or scales, so whoever watches them knows that none moved without asking each.
/// </summary>
internal sealed class PoseWatch
{
    public int Version { get; private set; }

    internal void Bump() => Version++;
}
