/*
 * Records steps for tests in two ways: one-off steps go into the journal, whose order across
 * several recorders shows who ran first, while frames and physics steps are only counted, so a
 * journal comparison does not depend on how long the engine ran.
 */
namespace Skidora.Engine.Tests.Core;

/// <summary>A behaviour that writes each step it receives into a shared journal.</summary>
internal sealed class StepRecorder : Behaviour
{
    public StepRecorder(List<string> journal, string id)
    {
        Journal = journal;
        Id = id;
    }

    public List<string> Journal { get; }

    public string Id { get; }

    public int Frames { get; private set; }

    public int PhysicsSteps { get; private set; }

    /// <summary>
    /// Runs inside the create step, after its journal entry has been written.
    /// </summary>
    public Action? OnCreated { get; set; }

    protected override void OnCreate()
    {
        Journal.Add($"create:{Id}");
        OnCreated?.Invoke();
    }

    protected override void OnEnable() => Journal.Add($"enable:{Id}");

    protected override void OnDisable() => Journal.Add($"disable:{Id}");

    protected override void OnStart() => Journal.Add($"start:{Id}");

    protected override void OnPhysicsStep() => PhysicsSteps++;

    protected override void OnFrame() => Frames++;

    protected override void OnDestroy() => Journal.Add($"destroy:{Id}");
}
