using Skidora.Engine;

namespace Skidora.Game.Vehicle;

/// <summary>The camera-view control: the camera key and button (C and Y unless rebound) and an on-screen button that call <see cref="SwitchCam"/>.</summary>
public sealed class RunButton : Behaviour
{
    public void SwitchCam() => VehicleCamera.manage?.CameraSwitch();

    protected override void OnFrame()
    {
        if (Engine.Input.GetActionDown(InputAction.Camera))
        {
            SwitchCam();
        }
    }
}
