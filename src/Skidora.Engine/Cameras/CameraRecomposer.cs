namespace Skidora.Engine;

/// <summary>Final touches on a virtual camera's view: the dutch tilt (roll) and a zoom.</summary>
public sealed class CameraRecomposer : Component
{
    /// <summary>Roll of the view about its forward axis, degrees (positive tips the horizon clockwise on screen).</summary>
    public float Dutch { get; set; }

    /// <summary>Multiplies the field of view (1 leaves it).</summary>
    public float ZoomScale { get; set; } = 1f;
}
