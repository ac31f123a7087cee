using Skidora.Engine;
using Skidora.Game.Vehicle;

namespace Skidora.Game.RaceUI;

/// <summary>
/// The desktop's way to the reset button: R (or the gamepad's Back) presses it while the car shows it,
/// so a player stuck on a barrier gets back on the course just as a phone player would.
/// </summary>
public sealed class ResetKey : Behaviour
{
    public Key keyPress = Key.R;
    public GamepadButtons padButton = GamepadButtons.Back;
    public MobileControl? actions;

    protected override void OnFrame()
    {
        if (actions is not null && (Engine.Input.GetKeyDown(keyPress) || Engine.Input.GetGamepadButtonDown(padButton)))
        {
            actions.Rest();
        }
    }
}
