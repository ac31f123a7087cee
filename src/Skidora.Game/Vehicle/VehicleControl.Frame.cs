/*
 * Runs a car's per-frame work once set-up is done: balancing, the hold on the grid, cameras, the
 * reset button, respawn, input, nitro and race progress. OnFrame passes the frame time to
 * FrameStep, which reads the race state once and calls the helpers in a fixed order. That order
 * matters, because NitroBody overrides the mass set at the top and the finish changes vehicleMode
 * between PlayerView and TouchSteering. Power and mass are rebuilt from the values FinishSetUp
 * stored, so changes do not pile up from frame to frame.
 */
using System.Numerics;
using Skidora.Engine;
using Skidora.Game.RaceUI;
using Skidora.Game.State;

namespace Skidora.Game.Vehicle;

public sealed partial class VehicleControl
{
    /// <summary>A computer car this far ahead of the player (remaining distance) is slowed down.</summary>
    public const float RunawayLead = 150f;

    /// <summary>
    /// Kept so that repeated calls of ChangerEngineSound reuse one delegate.
    /// </summary>
    private Action? _enableInnerCam;
    /// <summary>
    /// Set after the first report, so a car with missing cameras or flares logs once and not on
    /// every frame.
    /// </summary>
    private bool _cameraFault;

    protected override void OnFrame()
    {
        if (!_ready)
        {
            return;
        }

        FrameStep(Time.DeltaTime);
    }

    /// <summary>
    /// Everything below the camera check is skipped for a car that fails it; balancing and the grid
    /// hold above still run.
    /// </summary>
    internal void FrameStep(float dt)
    {
        IVehicleRaceInterface? ui = RaceInterface;
        IVehicleRaceScene? race = RaceScene;
        VehicleControl? player = VehicleLinks.PlayerCar(Engine);
        bool started = Started(ui);
        bool finished = Finished(ui);
        Rigidbody body = myRigidbody!;
        VirtualCamera[] cams = cameraView.cameras;

        // Balancing: a computer car far ahead of the player runs with half power and a heavier body.
        if (!isPlayer && player is not null && remainDistance < player.remainDistance - RunawayLead)
        {
            // Taken from the stored base each frame, so the halving cannot compound. With the
            // player at 1000 remaining, a computer car at 800 is slowed and one at 860 is not.
            carSetting.carPower = currentCarPower * 0.5f;
            body.Mass = currentMass * 1.5f;
        }
        else
        {
            carSetting.carPower = currentCarPower;
            body.Mass = currentMass;
        }

        if (!started)
        {
            SetFlares(false);
        }

        if (finished)
        {
            SetFlares(false);
        }

        // Only the player's car drives the main camera's effects.
        CameraEffects? effects = isPlayer ? Camera.Main?.GetComponent<CameraEffects>() : null;
        if (effects is not null)
        {
            // Has to come before initRace is set below: starting is true only in the one frame
            // where the race has begun and initRace is still false.
            PlayerCameraEffects.Frame(effects, speed, onGrid: !started && !initRace, starting: started && !initRace, finished);
        }

        // Held on the grid; let go once at the start.
        if (!started && !initRace)
        {
            // Set again on each frame until the start, so nothing that clears the brake in between
            // can let the car roll off.
            brake = true;
        }
        else if (started && !initRace)
        {
            initRace = true;
            brake = false;
        }

        // No flares at all passes this check, and CockpitView then does nothing; exactly one flare
        // counts as a fault.
        if (cams.Length < 3 || (FrontFlare.Length is > 0 and < 2))
        {
            if (!_cameraFault)
            {
                _cameraFault = true;
                Engine.Log.Error($"VehicleControl on {Name}: the car needs three cameras and two front flares; its frame step stops.");
            }

            return;
        }

        CockpitView(cams[2], ui, started, finished, dt);
        if (isPlayer && speed < 20f && AIVehicle is not null)
        {
            // At low speed the player's driver component is cleared of its collision state.
            AIVehicle.isInCollision = false;
        }

        // The results come at normal speed, even when the finish fell in a slow motion.
        if (finished)
        {
            TimeScaleOwner.Of(Engine).Release(TimeScaleReason.SlowMotion);
        }

        // The player's car shows its reset button when slow or facing the wrong way; a free ride has none.
        if (RestButton is SceneObject button)
        {
            if (race?.playMode == PlayMode.FreeRide)
            {
                button.SetActive(false);
            }
            else if (isPlayer)
            {
                // Hidden during slow motion and once hasReset is set, even if the car is slow or
                // facing the wrong way.
                button.SetActive((speed < 40f || (ui?.carWrongWay ?? false)) && !isSlowMo && !hasReset);
            }
        }

        if (isPlayer && IsOn(cams[0]) && !isNitro && FOVAnimCurve is not null)
        {
            // The curve is read at two thirds of the speed, so 150 looks up 100. isNitro dates
            // from the previous frame, because NitroBody runs later; during nitro that method sets
            // the view instead.
            cams[0].FieldOfView = FOVAnimCurve.Evaluate(speed / 1.5f);
        }

        if (vehicleMode == VehicleMode.Player)
        {
            PlayerView(cams, ui, finished, dt);
        }

        // Not limited to the player: computer cars go through the stuck and ghost steps too.
        Respawn.StuckStep(started, dt);
        Respawn.GhostStep(dt);
        if (race?.weatherType == Weather.Night)
        {
            Effects.Lamps.NightFrame(dt);
        }

        if (!isPlayer && id is SceneObject indicator)
        {
            Vector3 p = Node.Position;
            // Follows the car in X and Z only; the fixed height keeps the marker below the world
            // whatever the road does.
            indicator.Node.SetPositionAndRotation(new Vector3(p.X, IndicatorHeight, p.Z), Node.Rotation);
        }

        if (finished)
        {
            // Comes after PlayerView, so that method has run with finished set and silenced the
            // wind before the mode shuts it out. Touch steering below is already off in this same
            // frame.
            vehicleMode = VehicleMode.AICar;
        }

        if (!carSetting.automaticGear)
        {
            // GetKeyDown reports the press and not the hold, so one press shifts one gear.
            if (Engine.Input.GetKeyDown(Key.PageUp))
            {
                ShiftUp();
            }

            if (Engine.Input.GetKeyDown(Key.PageDown))
            {
                ShiftDown();
            }
        }

        if (vehicleMode == VehicleMode.Player && started && race?.controlMode == ControlMode.Mobile)
        {
            TouchSteering(ui, dt);
        }

        if (race?.weatherType == Weather.Rainny)
        {
            Effects.Wheels.RainFrame();
        }

        if (!finished && effects is not null)
        {
            PlayerCameraEffects.Shake(effects, speed);
        }

        if (isPlayer)
        {
            // Must follow the balancing above, since it writes the player's mass again.
            NitroBody(cams, race);
        }

        // Last, so progress is measured after any move the respawn steps made in this frame.
        TrackProgress();
    }

    /// <summary>
    /// Works the steering wheel, mirror line and flares for the cockpit or an outside view. The
    /// outside branch acts only between start and finish; a car without flares skips both.
    /// </summary>
    private void CockpitView(VirtualCamera cockpit, IVehicleRaceInterface? ui, bool started, bool finished, float dt)
    {
        if (FrontFlare.Length == 0)
        {
            return;
        }

        SceneObject? mirror = ui?.MirrorObjectInst;
        if (IsOn(cockpit))
        {
            if (InnerFOVCurve is not null)
            {
                cockpit.FieldOfView = InnerFOVCurve.Evaluate(speed);
            }

            SetFlares(false);
            // Wheel 0 is the front right one, so the steering wheel follows the real lock and not
            // the raw input.
            float lockAngle = wheels.Length > 0 ? wheels[0].collider.SteerAngle : 0f;
            // SteerSpeed limits the turn per second. A lock of 20 with a MaxSteeringWheel of 3
            // aims for 60.
            z = MathX.MoveTowards(z, lockAngle * MaxSteeringWheel, SteerSpeed * dt);
            if (SteeringWheel is Node wheel)
            {
                Quaternion q = wheel.LocalRotation;
                wheel.LocalEulerAngles = new Vector3(q.X, q.Y, -z);
            }

            if (mirror is not null)
            {
                if (CanInnerInvoke)
                {
                    // Allows one pending timer at a time; EnableInnerCam sets it again when the
                    // timer has run.
                    CanInnerInvoke = false;
                    ChangerEngineSound();
                }

                mirror.GetComponent<EliminationBanner>()?.cockpitLine?.SetActive(true);
            }
        }
        else if (started && !finished)
        {
            if (mirror is not null)
            {
                // Cleared on each outside frame, so the engine returns to its outside sound
                // without the delay used on the way in.
                InnerCam = false;
                if (isPlayer)
                {
                    mirror.GetComponent<EliminationBanner>()?.cockpitLine?.SetActive(false);
                }
            }

            SetFlares(true);
        }
    }

    private void PlayerView(VirtualCamera[] cams, IVehicleRaceInterface? ui, bool finished, float dt)
    {
        if (IsOn(cams[0]))
        {
            // The tilt trails the steering: with DutchSpeed 20 it moves 2 a second, so full steer
            // is reached in half a second. The chase view uses half the angle, the cockpit the
            // whole angle in the opposite direction.
            dutch = MathX.MoveTowards(dutch, steer, dt * DutchSpeed / 10f);
            Recomposer?.Dutch = dutch * MaxDutchAngle * 0.5f;
        }
        else if (IsOn(cams[2]))
        {
            dutch = MathX.MoveTowards(dutch, steer, dt * DutchSpeed / 10f);
            Recomposer_2?.Dutch = -dutch * MaxDutchAngle;
        }

        if (windAudioSource is not null)
        {
            // Silent after the finish, and also when the car has no wind curve.
            windAudioSource.Volume = finished ? 0f : windAnimCurve?.Evaluate(speed) ?? 0f;
        }

        if (playerCam is not null)
        {
            Input input = Engine.Input;
            if (input.IsPhone)
            {
                Vector2 drag = ui?.TouchDist ?? Vector2.Zero;
                // Drag is scaled down to axis size: 60 across gives 2.
                playerCam.XInput = drag.X / 30f;
                playerCam.YInput = drag.Y / 30f;
            }
            else
            {
                playerCam.XInput = input.GetAxis("Mouse X");
                playerCam.YInput = input.GetAxis("Mouse Y");
            }
        }
    }

    /// <summary>
    /// Eases steer towards the touch input, lowered by the steering curve at speed. Buttons win
    /// when both controls are shown; with neither, steer stays as it is.
    /// </summary>
    private void TouchSteering(IVehicleRaceInterface? ui, float dt)
    {
        float sensitivity = Engine.Store.GetFloat(Keys.Sensitivity);
        float curve = carSetting.steeringCurve?.Evaluate(speed) ?? 1f;
        if (ui?.buttonsUI is SceneObject buttons && buttons.ActiveInHierarchy)
        {
            steer = MathX.MoveTowards(steer, steerAmount * curve, dt * 5f * sensitivity);
        }
        else if (ui?.accelUI is SceneObject tilt && tilt.ActiveInHierarchy)
        {
            // The reading is doubled, so a tilt of 0.5 asks for full steer when the curve gives 1.
            steer = MathX.MoveTowards(steer, Engine.Input.Acceleration.X * 2f * curve, dt * 10f * sensitivity);
        }
    }

    /// <summary>While the nitro sounds the player's car is lighter and its chase view wider.</summary>
    private void NitroBody(VirtualCamera[] cams, IVehicleRaceScene? race)
    {
        Rigidbody body = myRigidbody!;
        // The nitro sound is itself the signal: the lighter body lasts exactly as long as the
        // source plays.
        if (carSounds.nitro is AudioSource nitro && nitro.IsPlaying)
        {
            isNitro = true;
            VirtualCamera? active = null;
            foreach (VirtualCamera cam in cams)
            {
                if (IsOn(cam))
                {
                    active = cam;
                    break;
                }
            }

            if (active is FreeLookCamera free && FOVAnimCurve is not null)
            {
                // Read at full speed here, unlike the chase view's two thirds, which is what
                // widens the picture.
                free.FieldOfView = FOVAnimCurve.Evaluate(speed);
            }

            // Divided from the stored mass: 1500 in a normal race becomes 1000.
            body.Mass = currentMass / NitroLightness(race?.playMode ?? PlayMode.RaceMode);
        }
        else
        {
            body.Mass = currentMass;
            carSetting.stiffness = currentStiff;
            isNitro = false;
        }
    }

    /// <summary>The divisor of the player's mass during nitro in a play mode.</summary>
    public static float NitroLightness(PlayMode mode) => mode switch
    {
        PlayMode.RaceToWinCar => 1.8f,
        PlayMode.BossRace => 1.2f,
        _ => 1.5f,
    };

    /// <summary>After a second in the cockpit view the engine is heard from the cockpit.</summary>
    public void ChangerEngineSound() => Invoke(_enableInnerCam ??= EnableInnerCam, 1f);

    /// <summary>
    /// Runs when the timer ends. Setting CanInnerInvoke again lets a later cockpit frame start a
    /// new timer.
    /// </summary>
    private void EnableInnerCam()
    {
        InnerCam = true;
        CanInnerInvoke = true;
    }

    private void SetFlares(bool on) => Effects.Lamps.SetFlares(on);

    private static bool IsOn(VirtualCamera cam) => cam.IsActiveAndEnabled;
}
