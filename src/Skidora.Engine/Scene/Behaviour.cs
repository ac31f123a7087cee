namespace Skidora.Engine;

/// <summary>
/// A component with steps. The engine calls, in this order over a scene's life: creation (once, when the
/// object is first active), enable, start (once, before the first physics or frame step), then every physics
/// step, frame step and late frame step while the object is active and the behaviour enabled.
/// </summary>
public abstract class Behaviour : Component
{
    private bool _enabled = true;

    internal bool Created;
    internal bool Started;
    internal bool StartQueued;
    internal bool EnabledInScene;
    internal StepKinds Steps;
    internal int RegistrationOrder;

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
            {
                return;
            }

            _enabled = value;
            SceneObject.Scene?.OnBehaviourEnabledChanged(this);
        }
    }

    /// <summary>Active in the hierarchy and enabled.</summary>
    public bool IsActiveAndEnabled => !IsDestroyed && _enabled && SceneObject.ActiveInHierarchy;

    protected virtual void OnCreate()
    {
    }

    protected virtual void OnEnable()
    {
    }

    protected virtual void OnDisable()
    {
    }

    protected virtual void OnStart()
    {
    }

    protected virtual void OnPhysicsStep()
    {
    }

    protected virtual void OnFrame()
    {
    }

    protected virtual void OnLateFrame()
    {
    }

    protected virtual void OnTriggerEnter(Collider other)
    {
    }

    protected virtual void OnTriggerExit(Collider other)
    {
    }

    protected virtual void OnContactEnter(ContactEvent contact)
    {
    }

    protected virtual void OnContactStay(ContactEvent contact)
    {
    }

    protected virtual void OnContactExit(ContactEvent contact)
    {
    }

    /// <summary>The application lost (true) or regained (false) the foreground.</summary>
    protected virtual void OnApplicationPause(bool paused)
    {
    }

    protected virtual void OnApplicationQuit()
    {
    }

    protected virtual void OnDestroy()
    {
    }

    // ---- How the engine calls the steps ----

    internal void CallCreate() => OnCreate();

    internal void CallEnable() => OnEnable();

    internal void CallDisable() => OnDisable();

    internal void CallStart() => OnStart();

    internal void CallPhysicsStep() => OnPhysicsStep();

    internal void CallFrame() => OnFrame();

    internal void CallLateFrame() => OnLateFrame();

    internal void CallTriggerEnter(Collider other) => OnTriggerEnter(other);

    internal void CallTriggerExit(Collider other) => OnTriggerExit(other);

    internal void CallContactEnter(ContactEvent contact) => OnContactEnter(contact);

    internal void CallContactStay(ContactEvent contact) => OnContactStay(contact);

    internal void CallContactExit(ContactEvent contact) => OnContactExit(contact);

    internal void CallApplicationPause(bool paused) => OnApplicationPause(paused);

    internal void CallApplicationQuit() => OnApplicationQuit();

    internal void CallDestroy() => OnDestroy();

    // ---- Timed calls and routines ----

    /// <summary>Calls <paramref name="action"/> after <paramref name="delay"/> seconds of game time (scaled).</summary>
    public void Invoke(Action action, float delay) => Engine.Scheduler.Schedule(this, action, delay, -1f);

    /// <summary>Calls <paramref name="action"/> after <paramref name="delay"/>, then every <paramref name="rate"/> seconds.</summary>
    public void InvokeRepeating(Action action, float delay, float rate) => Engine.Scheduler.Schedule(this, action, delay, rate);

    public bool IsInvoking(Action action) => Engine.Scheduler.IsScheduled(this, action);

    public bool IsInvoking() => Engine.Scheduler.IsScheduled(this, null);

    public void CancelInvoke(Action action) => Engine.Scheduler.Cancel(this, action);

    public void CancelInvoke() => Engine.Scheduler.Cancel(this, null);

    /// <summary>Runs a routine: each yielded <see cref="Wait"/> (or null for one frame) pauses it.</summary>
    public Routine StartRoutine(System.Collections.IEnumerator routine) => Engine.Scheduler.StartRoutine(this, routine);

    public void StopRoutine(Routine routine) => Engine.Scheduler.StopRoutine(routine);

    public void StopAllRoutines() => Engine.Scheduler.StopRoutines(this);
}
