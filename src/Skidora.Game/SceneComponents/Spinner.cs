using Skidora.Engine;

namespace Skidora.Game;

/// <summary>Turns its object about the vertical axis at a steady rate (turntables, showpieces).</summary>
public sealed class Spinner : Behaviour
{
    public float DegreesPerSecond { get; set; } = 30f;

    protected override void OnFrame() =>
        Node.LocalRotation *= MathX.Euler(0, DegreesPerSecond * Time.DeltaTime, 0);
}
