namespace Skidora.Engine;

/// <summary>A light on a scene object; it shines along its node's forward (directional and spot).</summary>
public sealed class Light : Component
{
    public LightType Type { get; set; } = LightType.Point;

    public Colour Colour { get; set; } = Colour.White;

    /// <summary>Brightness multiplier; the brake lights run it between 0 and 3.</summary>
    public float Intensity { get; set; } = 1f;

    /// <summary>Distance at which a point or spot light has faded out, metres.</summary>
    public float Range { get; set; } = 10f;

    /// <summary>Full opening angle of a spot light's cone, degrees.</summary>
    public float SpotAngle { get; set; } = 30f;

    public bool Enabled { get; set; } = true;

    public LightRenderMode RenderMode { get; set; } = LightRenderMode.Auto;

    /// <summary>How dark a directional light's shadows are, 0 (none) to 1 (only the ambient light is left in them).</summary>
    public float ShadowStrength { get; set; } = 1f;

    /// <summary>How widely a directional light's shadow edges are blurred: 1 a sharp sun, more for a hazy or overcast sky.</summary>
    public float ShadowSoftness { get; set; } = 1f;

    /// <summary>Enabled, active and with some light to give.</summary>
    public bool IsLit => Enabled && !IsDestroyed && SceneObject.ActiveInHierarchy && Intensity > 0f;
}
