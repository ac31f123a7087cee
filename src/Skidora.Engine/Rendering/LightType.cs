namespace Skidora.Engine;

public enum LightType
{
    /// <summary>Parallel light from far away (the sun); its node's forward is the direction the light travels.</summary>
    Directional,

    /// <summary>Light from a point in every direction, fading out at its range (brake lights).</summary>
    Point,

    /// <summary>A cone along its node's forward (head lights).</summary>
    Spot,
}
