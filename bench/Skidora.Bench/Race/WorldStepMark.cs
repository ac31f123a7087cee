using Skidora.Engine;

namespace Skidora.Bench;

/// <summary>
/// Notes the game thread's allocation count in its physics step. Added to a running race, it steps after every
/// other behaviour, so the bytes counted from here to the end of the step are the physics world's own.
/// </summary>
internal sealed class WorldStepMark : Behaviour
{
    public long AllocatedBytes { get; private set; }

    protected override void OnPhysicsStep() => AllocatedBytes = GC.GetAllocatedBytesForCurrentThread();
}
