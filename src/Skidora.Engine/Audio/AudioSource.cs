namespace Skidora.Engine;

/// <summary>
/// Plays clips from a scene object. Settings are plain game-thread fields; the mixer reads a copy of them
/// taken at <see cref="AudioMixer.Sync"/>, and play state changes go to the mixer under its lock, so the
/// audio thread never touches the scene. A source on an inactive object, disabled or destroyed is silent
/// (disabling stops it; enabling again replays it when <see cref="PlayOnAwake"/> is set).
/// </summary>
public sealed class AudioSource : Behaviour
{
    /// <summary>Highest playback speed; beyond it linear resampling only makes noise.</summary>
    public const float MaxPitch = 10f;

    private AudioMixer? _mixer;
    private AudioClip? _clip;
    private float _volume = 1f;
    private float _pitch = 1f;
    private float _spatialBlend;
    private float _minDistance = 1f;
    private float _maxDistance = 500f;
    private float _panStereo;

    // ---- Main voice: written under the mixer lock; single-word reads need none ----
    internal AudioClip? VoiceClip;
    internal double VoicePosition;
    internal volatile bool VoicePlaying;
    internal volatile bool UserPaused;
    internal int OneShotCount;
    internal float CurrentGainL;
    internal float CurrentGainR;
    internal bool GainPrimed;

    // ---- Mix parameters published by the game thread at sync ----
    internal float TargetGainL;
    internal float TargetGainR;
    internal float MixPitch;
    internal bool MixLoop;
    internal bool MixHeld;

    public AudioClip? Clip
    {
        get => _clip;
        set
        {
            if (ReferenceEquals(_clip, value))
            {
                return;
            }

            // A new clip ends what was playing, as a tape change would.
            if (VoicePlaying)
            {
                Stop();
            }

            _clip = value;
            PrepareClipInBackground();
        }
    }

    /// <summary>Where clips are made in the background (the window), a source's clip is started on as soon as it is given.</summary>
    private void PrepareClipInBackground()
    {
        if (_clip is { IsReady: false } clip && _mixer is { WaitsForClips: false })
        {
            clip.PrepareSoon();
        }
    }

    /// <summary>0..1; larger values are limited to full volume (the engine sound sets 10), NaN is ignored.</summary>
    public float Volume
    {
        get => _volume;
        set => _volume = Sanitise(value, 0f, 1f, _volume);
    }

    /// <summary>Playback speed, 0..<see cref="MaxPitch"/>: 2 plays an octave up in half the time, 0 holds silent.</summary>
    public float Pitch
    {
        get => _pitch;
        set => _pitch = Sanitise(value, 0f, MaxPitch, _pitch);
    }

    public bool Loop { get; set; }

    /// <summary>Silent but still playing (the position keeps moving).</summary>
    public bool Mute { get; set; }

    /// <summary>Starts playing whenever the source becomes enabled and active.</summary>
    public bool PlayOnAwake { get; set; }

    /// <summary>Keeps playing while the listener is paused (interface sounds on the pause panel).</summary>
    public bool IgnoreListenerPause { get; set; }

    /// <summary>0 = heard flat (2D), 1 = fully positional; in between blends the two.</summary>
    public float SpatialBlend
    {
        get => _spatialBlend;
        set => _spatialBlend = Sanitise(value, 0f, 1f, _spatialBlend);
    }

    /// <summary>Within this distance a positional source is at full volume.</summary>
    public float MinDistance
    {
        get => _minDistance;
        set => _minDistance = Sanitise(value, 0.01f, float.MaxValue, _minDistance);
    }

    /// <summary>Linear and custom roll-off reach silence here; logarithmic stops fading here.</summary>
    public float MaxDistance
    {
        get => _maxDistance;
        set => _maxDistance = Sanitise(value, 0.01f, float.MaxValue, _maxDistance);
    }

    public AudioRolloffMode RolloffMode { get; set; } = AudioRolloffMode.Logarithmic;

    /// <summary>For <see cref="AudioRolloffMode.Custom"/>: gain (0..1) from distance / <see cref="MaxDistance"/> (0..1).</summary>
    public Func<float, float>? CustomRolloff { get; set; }

    /// <summary>Left (-1) to right (+1) placement of the flat (2D) part of the sound.</summary>
    public float PanStereo
    {
        get => _panStereo;
        set => _panStereo = Sanitise(value, -1f, 1f, _panStereo);
    }

    /// <summary>Kept as scene data; the mixer applies no Doppler shift.</summary>
    public float DopplerLevel { get; set; } = 1f;

    /// <summary>The bus the source plays into; null means the master bus.</summary>
    public MixerGroup? OutputGroup { get; set; }

    /// <summary>The main clip is playing (paused by <see cref="Pause"/> counts as not) or a one-shot still sounds.</summary>
    public bool IsPlaying => !UserPaused && (VoicePlaying || Volatile.Read(ref OneShotCount) > 0);

    /// <summary>
    /// Playback position of the main clip in seconds; setting it seeks (ignored without a playing clip).
    /// Hides the component's engine clock on purpose: on a sound, "time" is where the tape is.
    /// </summary>
    public new float Time
    {
        get => VoicePlaying && VoiceClip is not null ? (float)(Volatile.Read(ref VoicePosition) / AudioMixer.SampleRate) : 0f;
        set => _mixer?.Seek(this, value);
    }

    /// <summary>Plays <see cref="Clip"/> from the start (restarting it if it was playing).</summary>
    public void Play()
    {
        if (_clip is not null && CanSound())
        {
            _mixer!.Start(this, _clip);
        }
    }

    /// <summary>Stops the clip and every one-shot of this source; the position returns to the start.</summary>
    public void Stop() => _mixer?.Halt(this);

    public void Pause() => UserPaused = true;

    public void UnPause() => UserPaused = false;

    /// <summary>Plays <paramref name="clip"/> once on top of whatever this source plays (volume scale 0..1).</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip is not null && CanSound())
        {
            _mixer!.StartOneShot(this, clip, Sanitise(volumeScale, 0f, 1f, 1f));
        }
    }

    private bool CanSound() => _mixer is not null && IsActiveAndEnabled;

    /// <summary>Whether the scene lets the source be heard now (game thread).</summary>
    internal bool Audible => !Mute && IsActiveAndEnabled;

    protected override void OnAttached()
    {
        _mixer = GameEngine.Current.Audio;
        _mixer.Register(this);
        PrepareClipInBackground();
    }

    protected override void OnDetached()
    {
        _mixer?.Unregister(this);
        _mixer = null;
    }

    protected override void OnEnable()
    {
        if (PlayOnAwake)
        {
            Play();
        }
    }

    protected override void OnDisable() => Stop();

    private static float Sanitise(float value, float min, float max, float fallback) =>
        float.IsNaN(value) ? fallback : Math.Clamp(value, min, max);
}
