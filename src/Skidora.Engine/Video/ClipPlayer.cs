namespace Skidora.Engine;

/// <summary>
/// Plays a <see cref="CinematicClip"/> in game time: play, loop, skip to the end, and an end-of-clip event.
/// A clip starts playing when the player is shown with one (or on <see cref="Play"/>) and stops when the
/// player is hidden.
/// </summary>
public sealed class ClipPlayer : Behaviour
{
    private CinematicClip? _clip;

    /// <summary>The clip to play; a shown player that plays on awake starts a clip it is given.</summary>
    public CinematicClip? clip
    {
        get => _clip;
        set
        {
            _clip = value;
            IsPlaying = false;
            if (value is not null && playOnAwake && IsActiveAndEnabled)
            {
                Play();
            }
        }
    }

    /// <summary>A looping clip starts over at its end instead of stopping.</summary>
    public bool isLooping;

    /// <summary>Starts the clip as soon as the player is shown.</summary>
    public bool playOnAwake = true;

    /// <summary>Raised when a clip reaches its end (every time round for a looping clip) or is skipped.</summary>
    public event Action<ClipPlayer>? loopPointReached;

    public bool IsPlaying { get; private set; }

    /// <summary>Seconds into the clip.</summary>
    public float time { get; private set; }

    public void Play()
    {
        if (_clip is null)
        {
            return;
        }

        time = 0f;
        IsPlaying = true;
        _clip.Pose(0f);
    }

    public void Stop() => IsPlaying = false;

    /// <summary>Jumps to the clip's last picture and ends it, as reaching the end would.</summary>
    public void Skip()
    {
        if (!IsPlaying || clip is null)
        {
            return;
        }

        time = clip.Duration;
        clip.Pose(clip.Duration);
        IsPlaying = false;
        loopPointReached?.Invoke(this);
    }

    protected override void OnEnable()
    {
        if (playOnAwake && !IsPlaying)
        {
            Play();
        }
    }

    protected override void OnDisable() => IsPlaying = false;

    protected override void OnFrame()
    {
        if (!IsPlaying || clip is null)
        {
            return;
        }

        float delta = Time.DeltaTime;
        time += float.IsFinite(delta) && delta > 0f ? delta : 0f;
        if (time < clip.Duration)
        {
            clip.Pose(time);
            return;
        }

        if (isLooping)
        {
            time %= clip.Duration;
            clip.Pose(time);
            loopPointReached?.Invoke(this);
            return;
        }

        time = clip.Duration;
        clip.Pose(time);
        IsPlaying = false;
        loopPointReached?.Invoke(this);
    }
}
