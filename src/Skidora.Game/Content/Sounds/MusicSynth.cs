using Skidora.Engine;

namespace Skidora.Game.Content;

/// <summary>
/// A tiny sequencer for the music loops: notes and drum hits placed on a beat grid in a stereo loop
/// buffer. Tails that run past the end wrap to the start, so the loop repeats without a seam.
/// </summary>
internal sealed class MusicSynth
{
    private readonly float[] _left;
    private readonly float[] _right;
    private readonly float _secondsPerBeat;
    private SynthNoise _noise;

    // One note is rendered here at a time and added into the loop: a long pad note is 400 KB, so a fresh
    // buffer per note would leave tens of megabytes of garbage behind every time a loop is made.
    private float[] _scratch = [];

    public MusicSynth(float bpm, int beats, uint seed)
    {
        _secondsPerBeat = 60f / bpm;
        int frames = SoundMath.Frames(beats * _secondsPerBeat);
        _left = new float[frames];
        _right = new float[frames];
        _noise = new SynthNoise(seed);
    }

    public static float MidiToHz(int note) => 440f * MathF.Pow(2f, (note - 69) / 12f);

    /// <summary>Plays MIDI note <paramref name="midi"/> at <paramref name="beat"/> for <paramref name="beats"/> (pan -1 left .. +1 right).</summary>
    public void Note(float beat, float beats, int midi, Instrument ins, float gain, float pan = 0f)
    {
        float held = beats * _secondsPerBeat;
        int frames = SoundMath.Frames(held + ins.Release);
        Span<float> voice = Voice(frames);
        float hz = MidiToHz(midi);
        float hz2 = hz * MathF.Pow(2f, ins.Detune / 1200f);
        var filter = Biquad.LowPass(ins.Cutoff, ins.Resonance);
        double p1 = 0, p2 = 0.37;
        for (int i = 0; i < frames; i++)
        {
            float t = i / (float)SoundMath.Rate;
            float env = Envelope(t, held, ins);
            p1 += hz / SoundMath.Rate;
            p2 += hz2 / SoundMath.Rate;
            float s = Oscillator(ins.Wave, p1, hz);
            if (ins.Detune != 0f)
            {
                s = 0.5f * (s + Oscillator(ins.Wave, p2, hz2));
            }

            if (ins.CutoffEnvelope > 0f && (i & 15) == 0)
            {
                filter.TuneLowPass(ins.Cutoff + ins.CutoffEnvelope * MathF.Exp(-t / MathF.Max(ins.Decay, 0.01f)), ins.Resonance);
            }

            voice[i] = filter.Process(s) * env * gain;
        }

        Place(voice, beat, pan);
    }

    /// <summary>Kick drum: a sine dropping from 150 to 48 Hz with a click on top.</summary>
    public void Kick(float beat, float gain)
    {
        int frames = SoundMath.Frames(0.4f);
        Span<float> voice = Voice(frames);
        for (int i = 0; i < frames; i++)
        {
            float t = i / (float)SoundMath.Rate;
            float phase = 48f * t + 102f * 0.035f * (1f - MathF.Exp(-t / 0.035f));
            voice[i] = gain * (MathF.Sin(SoundMath.TwoPi * phase) * SoundMath.AttackDecay(t, 0.001f, 0.13f)
                + 0.3f * _noise.Next() * SoundMath.AttackDecay(t, 0.0003f, 0.002f));
        }

        Place(voice, beat, 0f);
    }

    /// <summary>Snare: a short tone body and a bright burst of noise.</summary>
    public void Snare(float beat, float gain)
    {
        int frames = SoundMath.Frames(0.3f);
        Span<float> voice = Voice(frames);
        var bright = Biquad.HighPass(1200f);
        for (int i = 0; i < frames; i++)
        {
            float t = i / (float)SoundMath.Rate;
            voice[i] = gain * (0.5f * MathF.Sin(SoundMath.TwoPi * 190f * t) * SoundMath.AttackDecay(t, 0.001f, 0.04f)
                + 0.8f * bright.Process(_noise.Next()) * SoundMath.AttackDecay(t, 0.001f, 0.07f));
        }

        Place(voice, beat, 0.1f);
    }

    /// <summary>Hi-hat: high-passed noise, closed (short) or open (ringing).</summary>
    public void Hat(float beat, float gain, bool open = false)
    {
        int frames = SoundMath.Frames(open ? 0.3f : 0.08f);
        Span<float> voice = Voice(frames);
        var hiss = Biquad.HighPass(7000f);
        var sheen = Biquad.BandPass(10000f, 1.5f);
        float decay = open ? 0.09f : 0.018f;
        for (int i = 0; i < frames; i++)
        {
            float t = i / (float)SoundMath.Rate;
            float n = _noise.Next();
            voice[i] = gain * (hiss.Process(n) + 0.5f * sheen.Process(n)) * SoundMath.AttackDecay(t, 0.0005f, decay);
        }

        Place(voice, beat, -0.25f);
    }

    /// <summary>The loop as a stereo clip, levelled to <paramref name="rms"/> with peaks kept under 0.9.</summary>
    public AudioClip Finish(string name, float rms)
    {
        SoundMath.FilterCyclic(_left, Biquad.HighPass(25f));
        SoundMath.FilterCyclic(_right, Biquad.HighPass(25f));
        float current = MathF.Max(SoundMath.Rms(_left), SoundMath.Rms(_right));
        float peak = MathF.Max(SoundMath.Peak(_left), SoundMath.Peak(_right));
        float gain = current <= 0f ? 1f : MathF.Min(rms / current, 0.9f / peak);
        for (int i = 0; i < _left.Length; i++)
        {
            _left[i] *= gain;
            _right[i] *= gain;
        }

        return SoundMath.Stereo(name, _left, _right);
    }

    /// <summary>The scratch buffer's first <paramref name="frames"/> samples (each voice writes every one of them).</summary>
    private Span<float> Voice(int frames)
    {
        if (_scratch.Length < frames)
        {
            _scratch = new float[frames];
        }

        return _scratch.AsSpan(0, frames);
    }

    private void Place(ReadOnlySpan<float> voice, float beat, float pan)
    {
        int start = SoundMath.Frames(beat * _secondsPerBeat);
        PanGains(pan, out float left, out float right);
        SoundMath.AddWrapped(_left, voice, start, left);
        SoundMath.AddWrapped(_right, voice, start, right);
    }

    private static void PanGains(float pan, out float left, out float right)
    {
        float angle = (Math.Clamp(pan, -1f, 1f) + 1f) * MathF.PI / 4f;
        left = MathF.Cos(angle) * MathF.Sqrt(2f);
        right = MathF.Sin(angle) * MathF.Sqrt(2f);
        left = MathF.Min(left, 1f);
        right = MathF.Min(right, 1f);
    }

    private static float Envelope(float t, float held, Instrument ins)
    {
        float level = t < ins.Attack
            ? t / MathF.Max(ins.Attack, 1e-4f)
            : ins.Sustain + (1f - ins.Sustain) * MathF.Exp(-(t - ins.Attack) / MathF.Max(ins.Decay, 1e-4f));
        if (t > held)
        {
            // Release from wherever the note was when it was let go.
            float atRelease = held < ins.Attack ? held / MathF.Max(ins.Attack, 1e-4f)
                : ins.Sustain + (1f - ins.Sustain) * MathF.Exp(-(held - ins.Attack) / MathF.Max(ins.Decay, 1e-4f));
            level = atRelease * MathF.Max(0f, 1f - (t - held) / MathF.Max(ins.Release, 1e-4f));
        }

        return level;
    }

    /// <summary>Band-limited (poly-BLEP) oscillators, so high notes do not fold back into noise.</summary>
    private static float Oscillator(Waveform wave, double phase, float hz)
    {
        float p = (float)(phase - Math.Floor(phase));
        float dt = hz / SoundMath.Rate;
        switch (wave)
        {
            case Waveform.Sine:
                return MathF.Sin(SoundMath.TwoPi * p);
            case Waveform.Triangle:
                return 1f - 4f * MathF.Abs(p - 0.5f);
            case Waveform.Saw:
                return 2f * p - 1f - Blep(p, dt);
            default:
                float sq = p < 0.5f ? 1f : -1f;
                float q = p + 0.5f;
                return sq + Blep(p, dt) - Blep(q - MathF.Floor(q), dt);
        }
    }

    private static float Blep(float t, float dt)
    {
        if (t < dt)
        {
            t /= dt;
            return t + t - t * t - 1f;
        }

        if (t > 1f - dt)
        {
            t = (t - 1f) / dt;
            return t * t + t + t + 1f;
        }

        return 0f;
    }
}
