using Skidora.Engine;

namespace Skidora.Game.Race;

/// <summary>
/// Snowflakes as particles round the camera, for when the picture has no image pass to draw its falling snow
/// (the lowest quality levels switch the pass off): snow keeps falling at every level, never twice over.
/// </summary>
public sealed class SnowFlurry : Behaviour, IDrawnOnly
{
    /// <summary>The camera whose image effects draw the snow when they can.</summary>
    public CameraEffects? effects;

    public ParticleEmitter? flakes;

    /// <summary>True while the flakes have to fall here: snow is falling and the image pass will not draw it.</summary>
    public static bool Needed(CameraEffects effects) => effects.FallingSnow.Enabled && !effects.PostProcessing;

    protected override void OnLateFrame()
    {
        if (flakes is not null && effects is not null)
        {
            flakes.Emitting = Needed(effects);
        }
    }
}
