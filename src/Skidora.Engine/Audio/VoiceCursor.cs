namespace Skidora.Engine;

/// <summary>Where a voice is in its clip and how its ear gains move across the block being mixed.</summary>
internal struct VoiceCursor
{
    public double Position;
    public double Step;
    public float GainL;
    public float GainR;
    public float StepL;
    public float StepR;
}
