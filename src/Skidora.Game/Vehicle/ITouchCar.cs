namespace Skidora.Game.Vehicle;

/// <summary>The commands of the player's car that the on-screen controls set.</summary>
public interface ITouchCar
{
    float Speed { get; }

    void SetAccelForward(float amount);

    /// <summary>Sets the back pedal and whether the keys count as braking.</summary>
    void SetAccelBack(float amount, bool braking);

    void SetSteerAmount(float amount);

    void SetHandBrake(bool on);

    void SetShift(bool on);

    /// <summary>Puts the car back on the road.</summary>
    void RestTransform();
}
