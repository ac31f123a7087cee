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

    protected internal virtual void OnCreate()
    {
    }

    protected internal virtual void OnEnable()
    {
    }

    protected internal virtual void OnDisable()
    {
    }

    protected internal virtual void OnStart()
    {
    }

    protected internal virtual void OnPhysicsStep()
    {
    }

    protected internal virtual void OnFrame()
    {
    }

    protected internal virtual void OnLateFrame()
    {
    }

    protected internal virtual void OnTriggerEnter(Collider other)
    {
    }

    protected internal virtual void OnTriggerExit(Collider other)
    {
    }

    protected internal virtual void OnContactEnter(ContactEvent contact)
    {
    }

    protected internal virtual void OnContactStay(ContactEvent contact)
    {
    }

    protected internal virtual void OnContactExit(ContactEvent contact)
    {
    }

    /// <summary>The application lost (true) or regained (false) the foreground.</summary>
    protected internal virtual void OnApplicationPause(bool paused)
    {
    }

    protected internal virtual void OnApplicationQuit()
    {
    }

    protected internal virtual void OnDestroy()
    {
    }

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
