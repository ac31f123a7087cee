namespace Skidora.Engine.Raylib;

/// <summary>Fills an interleaved stereo block (left, right, ...) at 44.1 kHz: the engine mixer's render.</summary>
public delegate void AudioRender(Span<float> interleavedStereo);
