namespace Skidora.Game.Content;

/// <summary>Oscillator shapes of the music synthesiser.</summary>
internal enum Waveform
{
    Sine,
    Triangle,
    Saw,
    Square,
}
