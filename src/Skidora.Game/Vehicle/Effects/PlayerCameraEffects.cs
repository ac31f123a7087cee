using Skidora.Engine;

namespace Skidora.Game.Vehicle;

/// <summary>
/// The main camera's image effects that follow the player's car, and only the player's: the scan look on
/// the grid, radial blur growing with speed, the screen shake by speed, and all of them off at the finish.
/// </summary>
internal static class PlayerCameraEffects
{
    /// <summary>The radial blur is at its strongest, this intensity, from this speed on.</summary>
    public const float BlurFullSpeed = 300f;

    public const float BlurIntensity = 0.05f;

    /// <summary>One frame step of the player's car; <paramref name="onGrid"/>: not started and not yet under way.</summary>
    public static void Frame(CameraEffects effects, float speed, bool onGrid, bool starting, bool finished)
    {
        if (finished)
        {
            effects.RadialBlur.Enabled = false;
            effects.ScreenShake.Enabled = false;
            effects.ScreenRaindrops.Enabled = false;
        }
        else
        {
            effects.RadialBlur.Enabled = true;
            effects.RadialBlur.Intensity = MathX.Clamp01(speed / BlurFullSpeed) * BlurIntensity;
        }

        if (onGrid)
        {
            effects.ScanEffect.Enabled = true;
        }
        else if (starting)
        {
            effects.ScanEffect.Enabled = false;
        }
    }

    /// <summary>After the car's cockpit and chase views are set: the shake's size by speed.</summary>
    public static void Shake(CameraEffects effects, float speed)
    {
        float amplitude = effects.ScreenShake.SpeedCurve.Evaluate(speed);
        effects.ScreenShake.HorizontalAmplitude = amplitude;
        effects.ScreenShake.VerticalAmplitude = amplitude;
    }
}
