namespace Skidora.Game.Vehicle;

/// <summary>
/// The touch pedals as throttle: the brake pedal (or the brake assist) wins while the throttle pedal is up
/// or the assist brakes. Steering and the handbrake come straight from the touch buttons.
/// </summary>
internal static class TouchPedals
{
    public static void Write(CarControls controls, bool assistBraking) =>
        controls.Throttle = controls.PedalThrottle == 0f || assistBraking ? controls.PedalBrake : controls.PedalThrottle;
}
