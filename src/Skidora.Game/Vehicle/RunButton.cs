using Skidora.Engine;

namespace Skidora.Game.Vehicle;

/// <summary>The camera-view control: a key (C by default) and an on-screen button that call <see cref="SwitchCam"/>.</summary>
public sealed class RunButton : Behaviour
{
    public Key keyPress = Key.C;

    /// <summary>The gamepad button that changes the view as well.</summary>
    public GamepadButtons padButton = GamepadButtons.Y;

    public void SwitchCam() => VehicleCamera.manage?.CameraSwitch();

    protected override void OnFrame()
    {
        if (Engine.Input.GetKeyDown(keyPress) || Engine.Input.GetGamepadButtonDown(padButton))
        {
            SwitchCam();
        }
    }
}
