using System.Numerics;
using Skidora.Engine;
using Skidora.Game.Vehicle;

namespace Skidora.Game.Tests.Vehicle;

/// <summary>The race interface's side of a car, as plain fields a test sets and reads.</summary>
internal sealed class FakeRaceInterface : IVehicleRaceInterface
{
    public bool gameStarted { get; set; } = true;

    public bool gameFinished { get; set; }

    public bool carWrongWay { get; set; }

    public Vector2 TouchDist { get; set; }

    public SceneObject? MirrorObjectInst { get; set; }

    public SceneObject? buttonsUI { get; set; }

    public SceneObject? accelUI { get; set; }

    public SceneObject? CarRestButton { get; set; }

    public SceneObject? closeDistance { get; set; }

    public SceneObject? ResetPanel { get; set; }

    public int RewardShown { get; private set; }

    public bool RewardHidden { get; private set; }

    /// <summary>The race music sources, when a test gives the interface any.</summary>
    public AudioSource?[] Music { get; set; } = [];

    public AudioSource? MusicSource(int index) => (uint)index < (uint)Music.Length ? Music[index] : null;

    public void RewardCoins(Vector3 screenPos, int amount) => RewardShown = amount;

    public void HideRewardCoins() => RewardHidden = true;
}
