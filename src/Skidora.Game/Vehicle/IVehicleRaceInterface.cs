using System.Numerics;
using Skidora.Engine;

namespace Skidora.Game.Vehicle;

/// <summary>
/// The race interface as a car sees it: the race flags it reads, the objects it
/// shows and hides, and the coin reward of a wreck. The race interface registers under
/// <see cref="VehicleLinks.RaceInterfaceKey"/> and implements this.
/// </summary>
public interface IVehicleRaceInterface
{
    bool gameStarted { get; }

    bool gameFinished { get; }

    bool carWrongWay { get; }

    /// <summary>The touch field's drag since the last frame, in scaled pixels.</summary>
    Vector2 TouchDist { get; }

    /// <summary>The elimination banner (its <c>EliminationBanner</c> line shows in the cockpit view).</summary>
    SceneObject? MirrorObjectInst { get; }

    /// <summary>The on-screen pedal buttons.</summary>
    SceneObject? buttonsUI { get; }

    /// <summary>The tilt-control overlay.</summary>
    SceneObject? accelUI { get; }

    /// <summary>The car-reset button.</summary>
    SceneObject? CarRestButton { get; }

    /// <summary>The label for a car close behind the player.</summary>
    SceneObject? closeDistance { get; }

    /// <summary>The panel shown while the car is being reset.</summary>
    SceneObject? ResetPanel { get; }

    /// <summary>Race music source 0 or 1 (null when missing).</summary>
    AudioSource? MusicSource(int index);

    /// <summary>Shows a coin reward at a screen position and adds it to the race prize.</summary>
    void RewardCoins(Vector3 screenPos, int amount);

    void HideRewardCoins();
}
