namespace Skidora.Engine;

/// <summary>
/// A small state machine with bool parameters that plays built-in animations on its object's rectangle
/// (fade, pulse, pop, slide). The first state added is where it starts, and it starts there again each time
/// the object is shown. Runs in real time by default, so a panel shown while the game is paused (time scale 0)
/// still animates.
/// </summary>
public sealed class UiAnimator : Behaviour
{
    private readonly Dictionary<string, UiAnimation> _states = new(StringComparer.Ordinal);
    private readonly Dictionary<string, bool> _parameters = new(StringComparer.Ordinal);
    private readonly List<UiAnimatorTransition> _transitions = new();
    private string? _default;
    private bool _warnedMissing;

    /// <summary>Real (unscaled) time when true, game time when false.</summary>
    public bool UseUnscaledTime { get; set; } = true;

    public string? CurrentState { get; private set; }

    /// <summary>Seconds spent in the current state.</summary>
    public float StateTime { get; private set; }

    public bool IsPlaying => CurrentState is not null && _states.TryGetValue(CurrentState, out UiAnimation? a) && !a.IsFinished(StateTime);

    public UiAnimator AddState(string name, UiAnimation animation)
    {
        _states[name] = animation;
        _default ??= name;
        return this;
    }

    public UiAnimator AddTransition(string? from, string to, string parameter, bool value)
    {
        _transitions.Add(new UiAnimatorTransition(from, to, parameter, value));
        _parameters.TryAdd(parameter, false);
        return this;
    }

    /// <summary>
    /// The common shape: "off" state, then a transition to <paramref name="onState"/> when the parameter turns
    /// true and back to <paramref name="offState"/> when it turns false.
    /// </summary>
    public UiAnimator BoolStates(string parameter, string offState, UiAnimation off, string onState, UiAnimation on)
    {
        AddState(offState, off);
        AddState(onState, on);
        AddTransition(offState, onState, parameter, true);
        AddTransition(onState, offState, parameter, false);
        return this;
    }

    public void SetBool(string name, bool value) => _parameters[name] = value;

    /// <summary>A parameter never set reads false.</summary>
    public bool GetBool(string name) => _parameters.TryGetValue(name, out bool v) && v;

    /// <summary>Jumps to a state and plays it from its start (restarting it when it is the current one).</summary>
    public void Play(string state)
    {
        if (!_states.ContainsKey(state))
        {
            if (!_warnedMissing)
            {
                _warnedMissing = true;
                Engine.Log.Warn($"{SceneObject.Name}: the animator has no state \"{state}\".");
            }

            return;
        }

        CurrentState = state;
        StateTime = 0f;
        ApplyPose();
    }

    protected override void OnEnable()
    {
        if (_default is not null)
        {
            Play(_default);
        }
    }

    protected override void OnDisable()
    {
        if (SceneObject.GetComponent<UiRect>() is UiRect rect)
        {
            rect.AnimationAlpha = 1f;
            rect.AnimationScale = System.Numerics.Vector2.One;
            rect.AnimationOffset = default;
        }
    }

    protected override void OnFrame()
    {
        if (CurrentState is null && _default is not null)
        {
            Play(_default);
        }

        foreach (UiAnimatorTransition t in _transitions)
        {
            bool fromHere = t.From is null ? t.To != CurrentState : t.From == CurrentState;
            if (fromHere && GetBool(t.Parameter) == t.Value && _states.ContainsKey(t.To))
            {
                Play(t.To);
                break;
            }
        }

        StateTime += UseUnscaledTime ? Time.UnscaledDeltaTime : Time.FrameDelta;
        ApplyPose();
    }

    private void ApplyPose()
    {
        if (CurrentState is not null && _states.TryGetValue(CurrentState, out UiAnimation? animation) && SceneObject.GetComponent<UiRect>() is UiRect rect)
        {
            animation.Apply(rect, StateTime);
        }
    }
}
