using System.Numerics;
using Skidora.Engine;
using Skidora.Game.Vehicle;

namespace Skidora.Game.RaceUI;

/// <summary>
/// The race interface. Split over partial files by concern (fields shared with the race, HUD, pause,
/// results); this file is the face the cars see: their race flags, HUD flags and objects.
/// </summary>
public sealed partial class GameUI : Behaviour, IVehicleRaceInterface
{
    bool IVehicleRaceInterface.gameStarted => gameStarted;

    bool IVehicleRaceInterface.gameFinished => gameFinished;

    bool IVehicleRaceInterface.carWrongWay => carWrongWay;

    bool IVehicleRaceInterface.isCoolDown { get => isCoolDown; set => isCoolDown = value; }

    bool IVehicleRaceInterface.carPenalty { get => carPenalty; set => carPenalty = value; }

    bool IVehicleRaceInterface.canDrift { get => canDrift; set => canDrift = value; }

    int IVehicleRaceInterface.driftAmount { get => driftAmount; set => driftAmount = value; }

    Vector2 IVehicleRaceInterface.TouchDist => touchField?.TouchDist ?? Vector2.Zero;

    SceneObject? IVehicleRaceInterface.MirrorObjectInst => MirrorObjectInst;

    SceneObject? IVehicleRaceInterface.buttonsUI => panels.gamePlay.buttonsUI;

    SceneObject? IVehicleRaceInterface.accelUI => panels.gamePlay.accelUI;

    SceneObject? IVehicleRaceInterface.CarRestButton => CarRestButton?.SceneObject;

    SceneObject? IVehicleRaceInterface.closeDistance => closeDistance;

    SceneObject? IVehicleRaceInterface.ResetPanel => ResetPanel;

    AudioSource? IVehicleRaceInterface.MusicSource(int index) =>
        (uint)index < (uint)sounds.music.Length ? sounds.music[index] : null;
}
