using System.Numerics;
using Skidora.Engine;
using Skidora.Game.Vehicle;

namespace Skidora.Game.RaceUI;

/// <summary>
/// The race interface: the face the cars, the race and the scene data reach (its fields and button methods,
/// in partial files by panel), with the work done by small helpers, each with one job: the HUD's live labels
/// (<see cref="HudLabels"/>), the control chooser and mode tips (<see cref="RaceIntro"/>), the start
/// countdown (<see cref="StartCountdown"/>), the pause
/// (<see cref="PauseFlow"/>), leaving for a restart or the menu (<see cref="RaceLeaving"/>), the fuel clock
/// (<see cref="RaceEnergy"/>), the results (<see cref="FinishFlow"/>) and the language pass
/// (<see cref="LanguageBlanker"/>). This file is the face the cars see: their race flags, HUD flags and objects.
/// </summary>
public sealed partial class GameUI : Behaviour, IVehicleRaceInterface
{
    public const string RoadSignTag = "RoadSign";

    /// <summary>Real seconds between the results' stars popping in.</summary>
    public const float StarInterval = 0.45f;

    private readonly HudLabels _hud;
    private readonly RaceIntro _intro;
    private readonly StartCountdown _countdown;
    private readonly PauseFlow _pause;
    private readonly RaceLeaving _leaving;
    private readonly RaceEnergy _energy;
    private readonly FinishFlow _finish;
    private readonly LanguageBlanker _languages;

    public GameUI()
    {
        _hud = new HudLabels(this);
        _intro = new RaceIntro(this);
        _countdown = new StartCountdown(this);
        _pause = new PauseFlow(this);
        _leaving = new RaceLeaving(this);
        _energy = new RaceEnergy(this);
        _finish = new FinishFlow(this);
        _languages = new LanguageBlanker(this);
    }

    bool IVehicleRaceInterface.gameStarted => gameStarted;

    bool IVehicleRaceInterface.gameFinished => gameFinished;

    bool IVehicleRaceInterface.carWrongWay => carWrongWay;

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
