using Skidora.Engine;
using Skidora.Game.RaceUI;

namespace Skidora.Game.Vehicle;

/// <summary>The actions the phone's on-screen controls call, all on the player's car.</summary>
public sealed class MobileControl : Behaviour
{
    /// <summary>Below this speed the nitro button does nothing.</summary>
    public const float NitroMinSpeed = 20f;

    private static ITouchCar? Car => GameUI.manage?.Race.PlayerCommands;

    public void CarAccelForward(float amount) => Car?.SetAccelForward(amount);

    public void CarAccelBack(float amount) => Car?.SetAccelBack(amount, braking: true);

    public void CarSteer(float amount) => Car?.SetSteerAmount(amount < 0f ? -1f : amount > 0f ? 1f : 0f);

    public void CarHandBrake(bool HBrakeing) => Car?.SetHandBrake(HBrakeing);

    public void CarShift(bool Shifting)
    {
        ITouchCar? car = Car;
        if (car is null || car.Speed < NitroMinSpeed)
        {
            return;
        }

        car.SetShift(Shifting);
        if (GameUI.manage is GameUI ui)
        {
            ui.isCoolDown = true;
        }
    }

    public void Rest()
    {
        if (GameUI.manage is { gameStarted: true })
        {
            Car?.RestTransform();
        }
    }
}
