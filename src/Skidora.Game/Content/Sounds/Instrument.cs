namespace Skidora.Game.Content;

/// <summary>
/// One synthesiser patch: oscillator, envelope (seconds; sustain as a level), a low-pass whose cutoff
/// opens by <see cref="CutoffEnvelope"/> Hz at the note's start and falls back with the decay, and a
/// second oscillator detuned by <see cref="Detune"/> cents for width (0 for none).
/// </summary>
internal readonly record struct Instrument(
    Waveform Wave,
    float Attack,
    float Decay,
    float Sustain,
    float Release,
    float Cutoff,
    float CutoffEnvelope = 0f,
    float Detune = 0f,
    float Resonance = 0.8f);
