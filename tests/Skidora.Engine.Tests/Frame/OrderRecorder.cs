namespace Skidora.Engine.Tests.Frame;

/// <summary>
/// Writes every step it gets into a journal shared by a whole scene, as "step:id". A case can hang an action on
/// a step; the action runs once, the first time that step comes.
/// </summary>
internal sealed class OrderRecorder : Behaviour
{
    private readonly Dictionary<string, Action<OrderRecorder>> _once = new();

    public OrderRecorder(List<string> journal, string id)
    {
        Journal = journal;
        Id = id;
    }

    public List<string> Journal { get; }

    public string Id { get; }

    /// <summary><see cref="EngineTime.DeltaTime"/> as the last physics step and the last frame step read it.</summary>
    public float DeltaInPhysics { get; private set; } = float.NaN;

    public float DeltaInFrame { get; private set; } = float.NaN;

    /// <summary>Runs <paramref name="action"/> right after the first <paramref name="step"/> ("physics", "frame", ...) is written.</summary>
    public OrderRecorder Once(string step, Action<OrderRecorder> action)
    {
        _once[step] = action;
        return this;
    }

    /// <summary>Makes another recorder on a new object of the running scene.</summary>
    public OrderRecorder Spawn(string id) => new SceneObject(id).AddComponent(new OrderRecorder(Journal, id));

    /// <summary>A timed call that writes "timed:name" when it runs.</summary>
    public void Schedule(string name, float delay) => Invoke(() => Journal.Add("timed:" + name), delay);

    protected override void OnCreate() => Write("create");

    protected override void OnStart() => Write("start");

    protected override void OnPhysicsStep()
    {
        DeltaInPhysics = Time.DeltaTime;
        Write("physics");
    }

    protected override void OnFrame()
    {
        DeltaInFrame = Time.DeltaTime;
        Write("frame");
    }

    protected override void OnLateFrame() => Write("late");

    protected override void OnContactEnter(ContactEvent contact) => Write("contact");

    protected override void OnDestroy() => Write("destroy");

    private void Write(string step)
    {
        Journal.Add(step + ":" + Id);
        if (_once.Remove(step, out Action<OrderRecorder>? action))
        {
            action(this);
        }
    }
}
