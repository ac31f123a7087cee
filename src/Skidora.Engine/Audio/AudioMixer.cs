using System.Numerics;

namespace Skidora.Engine;

/// <summary>
/// The engine's software mixer: every playing source, resampled by its pitch, scaled by its volume, bus,
/// distance and the listener, summed into interleaved stereo at 44,100 Hz and kept inside -1..1 by a
/// limiter. The backend only pulls blocks from <see cref="Render"/>.
/// <para>
/// Threads: one lock. The game thread owns the scene and the source settings; at the end of every frame
/// (after the camera has moved) <see cref="Sync"/> turns them into per-source gains and pitch under the lock. Play, stop and seek
/// take the lock too. <see cref="Render"/> holds the lock while it mixes and reads only those published
/// numbers and the voices, never a node or a scene, so an audio thread may call it at any time; the
/// game thread waits at most one block's mix. Called on the game thread itself (headless runs, tests,
/// <see cref="RenderToWav"/>) it syncs first, so what was just set is what is heard.
/// </para>
/// Playback positions move only while blocks are rendered.
/// </summary>
public sealed class AudioMixer
{
    public const int SampleRate = 44100;

    public const int Channels = 2;

    /// <summary>One-shots sounding at once; a new one beyond this replaces the oldest.</summary>
    public const int MaxOneShots = 64;

    private readonly object _gate = new();
    private readonly GameEngine _engine;
    private readonly List<AudioSource> _sources = new(128);
    private readonly OneShotVoice[] _oneShots = new OneShotVoice[MaxOneShots];
    private readonly Dictionary<string, MixerGroup> _groups = new(StringComparer.Ordinal);
    private readonly PeakLimiter _limiter = new();
    private long _oneShotSerial;

    public AudioMixer(GameEngine engine)
    {
        _engine = engine;
        Listener = new AudioListener();
        Master = new MixerGroup("Master", null);
        _groups.Add(Master.Name, Master);
    }

    public AudioListener Listener { get; }

    /// <summary>The bus every other bus and every unrouted source ends in.</summary>
    public MixerGroup Master { get; }

    /// <summary>Sample frames rendered so far.</summary>
    public long FramesRendered { get; private set; }

    /// <summary>Voices (main clips and one-shots) that were audible in the last block.</summary>
    public int VoicesMixed { get; private set; }

    /// <summary>The bus called <paramref name="name"/>, made under <paramref name="parent"/> (else master) the first time.</summary>
    public MixerGroup Group(string name, MixerGroup? parent = null)
    {
        if (_groups.TryGetValue(name, out MixerGroup? group))
        {
            return group;
        }

        group = new MixerGroup(name, parent ?? Master);
        _groups.Add(name, group);
        return group;
    }

    public MixerGroup? FindGroup(string name) => _groups.GetValueOrDefault(name);

    // ---- Game thread: sources and their state ----

    internal void Register(AudioSource source)
    {
        lock (_gate)
        {
            _sources.Add(source);
        }
    }

    internal void Unregister(AudioSource source)
    {
        lock (_gate)
        {
            StopVoices(source);
            _sources.Remove(source);
        }
    }

    internal void Start(AudioSource source, AudioClip clip)
    {
        lock (_gate)
        {
            SyncSource(source);
            source.VoiceClip = clip;
            source.VoicePosition = 0;
            source.GainPrimed = false;
            source.UserPaused = false;
            source.VoicePlaying = true;
        }
    }

    internal void Halt(AudioSource source)
    {
        lock (_gate)
        {
            StopVoices(source);
        }
    }

    internal void Seek(AudioSource source, float seconds)
    {
        lock (_gate)
        {
            AudioClip? clip = source.VoiceClip;
            if (!source.VoicePlaying || clip is null || float.IsNaN(seconds))
            {
                return;
            }

            double frame = Math.Clamp((double)seconds * SampleRate, 0, Math.Max(0, clip.Frames - 1));
            source.VoicePosition = frame;
        }
    }

    internal void StartOneShot(AudioSource source, AudioClip clip, float scale)
    {
        lock (_gate)
        {
            SyncSource(source);
            int slot = -1;
            long oldest = long.MaxValue;
            for (int i = 0; i < _oneShots.Length; i++)
            {
                if (_oneShots[i].Source is null)
                {
                    slot = i;
                    break;
                }

                if (_oneShots[i].Serial < oldest)
                {
                    oldest = _oneShots[i].Serial;
                    slot = i;
                }
            }

            FreeOneShot(slot);
            source.UserPaused = false;
            source.OneShotCount++;
            _oneShots[slot] = new OneShotVoice
            {
                Source = source,
                Clip = clip,
                Scale = scale,
                Serial = ++_oneShotSerial,
            };
        }
    }

    private void StopVoices(AudioSource source)
    {
        source.VoicePlaying = false;
        source.VoicePosition = 0;
        source.UserPaused = false;
        for (int i = 0; i < _oneShots.Length; i++)
        {
            if (ReferenceEquals(_oneShots[i].Source, source))
            {
                FreeOneShot(i);
            }
        }
    }

    private void FreeOneShot(int slot)
    {
        AudioSource? owner = _oneShots[slot].Source;
        if (owner is not null)
        {
            owner.OneShotCount--;
        }

        _oneShots[slot] = default;
    }

    /// <summary>Publishes every source's gains, pitch and pause state to the mix (game thread).</summary>
    public void Sync()
    {
        lock (_gate)
        {
            // The listener does not move while the sources are read: its pose is looked up once.
            var ears = new ListenerPose(Listener);
            for (int i = _sources.Count - 1; i >= 0; i--)
            {
                AudioSource source = _sources[i];
                if (source.IsDestroyed)
                {
                    StopVoices(source);
                    _sources.RemoveAt(i);
                    continue;
                }

                if (source.VoicePlaying || source.OneShotCount > 0)
                {
                    SyncSource(source, ref ears);
                }
            }
        }
    }

    private void SyncSource(AudioSource source)
    {
        var ears = new ListenerPose(Listener);
        SyncSource(source, ref ears);
    }

    private void SyncSource(AudioSource source, ref ListenerPose ears)
    {
        float gain = source.Audible
            ? source.Volume * (source.OutputGroup ?? Master).EffectiveVolume * Listener.Volume
            : 0f;
        float pan = source.PanStereo;
        float blend = source.SpatialBlend;
        if (blend > 0f && gain > 0f)
        {
            ears.Get(out Vector3 ear, out Quaternion facing);
            Vector3 where = source.Node.Position;
            float distance = Vector3.Distance(ear, where);
            float rolloff = SpatialGain.Rolloff(source.RolloffMode, distance, source.MinDistance, source.MaxDistance, source.CustomRolloff);
            gain *= 1f + (rolloff - 1f) * blend;
            pan = pan * (1f - blend) + SpatialGain.Pan(ear, facing, where) * blend;
        }

        SpatialGain.Ears(Math.Clamp(pan, -1f, 1f), out float left, out float right);
        source.TargetGainL = float.IsFinite(gain) ? gain * left : 0f;
        source.TargetGainR = float.IsFinite(gain) ? gain * right : 0f;
        source.MixPitch = source.Pitch;
        source.MixLoop = source.Loop;
        source.MixHeld = Listener.Pause && !source.IgnoreListenerPause;
    }

    // ---- Any thread: the mix ----

    /// <summary>
    /// Mixes the next block into <paramref name="interleavedStereo"/> (left, right, left, ...), overwriting it.
    /// Allocation-free; safe to call from the audio thread.
    /// </summary>
    public void Render(Span<float> interleavedStereo)
    {
        interleavedStereo.Clear();
        Span<float> block = interleavedStereo[..(interleavedStereo.Length & ~1)];
        if (block.IsEmpty)
        {
            return;
        }

        bool onGameThread = GameEngine.HasCurrent && ReferenceEquals(GameEngine.Current, _engine);
        lock (_gate)
        {
            if (onGameThread)
            {
                Sync();
            }

            int voices = 0;
            for (int i = 0; i < _sources.Count; i++)
            {
                AudioSource s = _sources[i];
                if (!s.VoicePlaying || s.UserPaused || s.MixHeld || s.MixPitch <= 0f || s.VoiceClip is null
                    || !Playable(s.VoiceClip))
                {
                    continue;
                }

                if (!s.GainPrimed)
                {
                    s.CurrentGainL = s.TargetGainL;
                    s.CurrentGainR = s.TargetGainR;
                    s.GainPrimed = true;
                }

                voices += s.CurrentGainL + s.CurrentGainR > 0f ? 1 : 0;
                double position = s.VoicePosition;
                if (VoiceRenderer.Mix(s.VoiceClip.Made, ref position, s.MixPitch, s.MixLoop, block,
                        ref s.CurrentGainL, ref s.CurrentGainR, s.TargetGainL, s.TargetGainR))
                {
                    s.VoicePosition = position;
                }
                else
                {
                    s.VoicePlaying = false;
                    s.VoicePosition = 0;
                }
            }

            for (int i = 0; i < _oneShots.Length; i++)
            {
                ref OneShotVoice v = ref _oneShots[i];
                AudioSource? s = v.Source;
                if (s is null || s.UserPaused || s.MixHeld || s.MixPitch <= 0f || !Playable(v.Clip!))
                {
                    continue;
                }

                float targetL = s.TargetGainL * v.Scale;
                float targetR = s.TargetGainR * v.Scale;
                if (!v.Primed)
                {
                    v.GainL = targetL;
                    v.GainR = targetR;
                    v.Primed = true;
                }

                voices += v.GainL + v.GainR > 0f ? 1 : 0;
                if (!VoiceRenderer.Mix(v.Clip!.Made, ref v.Position, s.MixPitch, false, block, ref v.GainL, ref v.GainR, targetL, targetR))
                {
                    FreeOneShot(i);
                }
            }

            VoicesMixed = voices;
            FramesRendered += block.Length / 2;
            _limiter.Process(block);
        }
    }

    /// <summary>
    /// A clip not made yet is made at once (the default: tests and offline renders hear exactly what was
    /// played) or, when this is false, is queued to be made on a worker thread while its voices wait
    /// silent at their start, so a frame never stalls on making a sound.
    /// </summary>
    public bool WaitsForClips { get; set; } = true;

    private bool Playable(AudioClip clip)
    {
        if (clip.IsReady || WaitsForClips)
        {
            return true;
        }

        clip.PrepareSoon();
        return false;
    }

    /// <summary>Renders <paramref name="seconds"/> of the mix in 1,024-frame blocks to a 16-bit stereo WAV file (listening tests).</summary>
    public void RenderToWav(string path, float seconds)
    {
        int frames = (int)Math.Clamp(seconds * SampleRate, 0, 600.0 * SampleRate);
        var samples = new float[frames * Channels];
        const int blockSamples = 1024 * Channels;
        for (int offset = 0; offset < samples.Length; offset += blockSamples)
        {
            Render(samples.AsSpan(offset, Math.Min(blockSamples, samples.Length - offset)));
        }

        WavFile.Write(path, samples, Channels, SampleRate);
    }
}
