namespace Skidora.Game.Vehicle;

public sealed partial class VehicleControl
{
    /// <summary>One gear up (or, with a manual gearbox in gear 0, neutral to first and reverse to neutral).</summary>
    public void ShiftUp() => Drivetrain.Gearbox.ShiftUp();

    /// <summary>One gear down (or, with a manual gearbox, first to neutral and neutral to reverse).</summary>
    public void ShiftDown() => Drivetrain.Gearbox.ShiftDown();

    /// <summary>Ends a drift: the back wheels keep the throttle.</summary>
    public void InitDrift()
    {
        isDrifting = false;
        carWheels.wheels.frontWheelDrive = false;
        carWheels.wheels.backWheelDrive = true;
    }
}
