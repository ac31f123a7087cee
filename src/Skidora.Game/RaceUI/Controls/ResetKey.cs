using Skidora.Engine;
using Skidora.Game.Vehicle;

namespace Skidora.Game.RaceUI;

/// <summary>
/// The desktop's way to the reset button: the reset key and button (R and Back unless rebound) press it while the car shows it,
/// so a player stuck on a barrier gets back on the course just as a phone player would.
/// </summary>
public sealed class ResetKey : Behaviour
{
    public MobileControl? actions;

    protected override void OnFrame()
    {
        if (actions is not null && (Engine.Input.GetActionDown(InputAction.Reset)))
        {
            actions.Rest();
        }
    }
}
