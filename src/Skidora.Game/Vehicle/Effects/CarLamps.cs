using Skidora.Engine;
using Skidora.Game.State;

namespace Skidora.Game.Vehicle;

/// <summary>The car's lamps: brake and reverse lights every physics step, head and brake lights at night, the front flares.</summary>
internal sealed class CarLamps(VehicleControl car)
{
    /// <summary>Brake light glow while braking or standing, and the dim glow of rain and night; steps per physics step.</summary>
    public const float BrakeGlow = 3f;

    public const float DimGlow = 1f;

    public const float GlowStep = 1f;

    public const float FadeStep = 0.5f;

    /// <summary>Reverse lights glow in reverse gear once the car moves faster than this.</summary>
    public const float ReverseLightSpeed = 2f;

    public const float ReverseGlow = 8f;

    /// <summary>Head lights at night, rising at this rate a second.</summary>
    public const float HeadLightGlow = 5f;

    public const float HeadLightRise = 1.5f;

    /// <summary>Brake lights glow when braking or standing, dimly in rain and at night; reverse lights in gear 0.</summary>
    public void PhysicsStep()
    {
        VehicleControl c = car;
        bool braking = c.Controls.Handbrake || c.Controls.Throttle < 0f || c.speed < 1f || (c.AIVehicle?.isBraking ?? false);
        float target, step;
        if (braking)
        {
            (target, step) = (BrakeGlow, GlowStep);
        }
        else if (c.RaceScene?.weatherType is Weather.Rainny or Weather.Night)
        {
            (target, step) = (DimGlow, GlowStep);
        }
        else
        {
            (target, step) = (0f, FadeStep);
        }

        foreach (Light light in c.carLights.brakeLights)
        {
            light.Intensity = MathX.MoveTowards(light.Intensity, target, step);
            light.Enabled = light.Intensity != 0f;
        }

        float reverse = c.speed > ReverseLightSpeed && c.currentGear == 0 ? ReverseGlow : 0f;
        foreach (Light light in c.carLights.reverseLights)
        {
            light.Intensity = MathX.MoveTowards(light.Intensity, reverse, FadeStep);
            light.Enabled = light.Intensity != 0f;
        }
    }

    /// <summary>Frame step at night: brake lights towards their dim glow, head lights up.</summary>
    public void NightFrame(float dt)
    {
        foreach (Light light in car.carLights.brakeLights)
        {
            light.Intensity = MathX.MoveTowards(light.Intensity, DimGlow, FadeStep);
        }

        // A lamp shines while it has any intensity, as the brake and reverse lights do.
        foreach (Light light in car.carLights.headLights)
        {
            light.Intensity = MathX.MoveTowards(light.Intensity, HeadLightGlow, HeadLightRise * dt);
            light.Enabled = light.Intensity != 0f;
        }
    }

    public void SetFlares(bool on)
    {
        SceneObject[] flares = car.FrontFlare;
        for (int i = 0; i < flares.Length && i < 2; i++)
        {
            flares[i].SetActive(on);
        }
    }

    /// <summary>A computer car's lamp pair lights by vertex: the per-pixel slots go to the player's.</summary>
    public static void LightByVertex(Light[] lights)
    {
        for (int i = 0; i < lights.Length && i < 2; i++)
        {
            lights[i].RenderMode = LightRenderMode.PerVertex;
        }
    }
}
