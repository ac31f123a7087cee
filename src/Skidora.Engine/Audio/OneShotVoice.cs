namespace Skidora.Engine;

/// <summary>A slot of the mixer's fixed pool of one-shot sounds (a free slot has no source).</summary>
internal struct OneShotVoice
{
    public AudioSource? Source;
    public AudioClip? Clip;
    public double Position;
    public float Scale;
    public float GainL;
    public float GainR;
    public bool Primed;
    public long Serial;
}
