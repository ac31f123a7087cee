/*
 * Passes on-screen input to the player's car, which is looked up again on each call, so no
 * reference is kept between calls. Pedals, steering, handbrake and nitro are stored as state in
 * the car's Controls, while a reset calls the car directly. With no player car, every action does
 * nothing.
 */
using Skidora.Engine;
using Skidora.Game.RaceUI;

namespace Skidora.Game.Vehicle;

/// <summary>The actions the phone's on-screen controls call: they write the player's car's <see cref="CarControls"/>.</summary>
public sealed class MobileControl : Behaviour
{
    /// <summary>Below this speed the nitro button does nothing.</summary>
    public const float NitroMinSpeed = CarControls.NitroMinSpeed;

    private VehicleControl? Car => VehicleLinks.PlayerCar(Engine);

    public void CarAccelForward(float amount)
    {
        if (Car is VehicleControl car)
        {
            car.Controls.PedalThrottle = amount;
            car.Controls.PedalBrakeHeld = false;
        }
    }

    public void CarAccelBack(float amount)
    {
        if (Car is VehicleControl car)
        {
            // The held flag records which pedal method ran last, not how far it is pressed: an
            // amount of 0 still sets it, and CarAccelForward clears it.
            car.Controls.PedalBrake = amount;
            car.Controls.PedalBrakeHeld = true;
        }
    }

    public void CarSteer(float amount)
    {
        if (Car is VehicleControl car)
        {
            // Only the sign counts: 0.2 steers as 1, -0.7 as -1.
            car.Controls.PedalSteer = amount < 0f ? -1f : amount > 0f ? 1f : 0f;
        }
    }

    public void CarHandBrake(bool HBrakeing)
    {
        if (Car is VehicleControl car)
        {
            car.Controls.Handbrake = HBrakeing;
        }
    }

    public void CarShift(bool Shifting)
    {
        if (Car is not VehicleControl car || car.speed < NitroMinSpeed)
        {
            return;
        }

        car.Controls.Nitro = Shifting;
        car.Status.coolingDown = true;
    }

    public void Rest()
    {
        // The pattern also fails when there is no race interface, so a reset needs a started race.
        if (GameUI.manage is { gameStarted: true } && Car is VehicleControl car)
        {
            car.RestTransform();
        }
    }
}
