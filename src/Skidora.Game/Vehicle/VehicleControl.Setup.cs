/*
 * Prepares a car for driving and supplies the scene lookups the other steps use. OnStart calls
 * Set, which derives the handling from the power and builds the four wheel colliders, then
 * FinishSetUp, which records base values and arranges cameras, map indicator and spray. Only after
 * both is _ready set, and the physics and frame steps wait for it. Set must come first, because
 * FinishSetUp uses the rigid body it finds and stores the power and grip it works out.
 */
using System.Numerics;
using Skidora.Engine;
using Skidora.Game.State;

namespace Skidora.Game.Vehicle;

public sealed partial class VehicleControl
{
    /// <summary>Height under the world where the map indicators of computer cars sit.</summary>
    public const float IndicatorHeight = -111.5f;

    /// <summary>
    /// Stays false when Set fails, so an incomplete car stands idle instead of running into null
    /// references.
    /// </summary>
    private bool _ready;

    /// <summary>Set-up ends with every reference the steps need; until then the steps do nothing.</summary>
    public bool IsSetUp => _ready;

    protected override void OnStart()
    {
        // Set has logged the reason by now; returning here leaves the car switched off.
        if (!Set())
        {
            return;
        }

        FinishSetUp();
        _ready = true;
    }

    /// <summary>
    /// Derives power, brakes, steering lock and grip, and makes the four wheel colliders. Returns false
    /// (after a log line) when the car template lacks something the car cannot drive without.
    /// </summary>
    public bool Set()
    {
        AIVehicle = GetComponent<IVehicleDriver>();
        if (!isPlayer)
        {
            CarLamps.LightByVertex(carLights.brakeLights);
            CarLamps.LightByVertex(carLights.reverseLights);
            CarLamps.LightByVertex(carLights.headLights);
        }

        CarSetting s = carSetting;
        // Adds to the value already there, so a second call of Set would raise the power again.
        s.carPower += 100f;
        int chapter = Engine.Store.GetInt(Keys.Chapter);
        if (chapter == 1)
        {
            float c = MathX.Clamp01(chapter / 20f);
            PlayMode mode = RaceScene?.playMode ?? PlayMode.RaceMode;
            bool computerInRace = !isPlayer && mode is PlayMode.RaceMode or PlayMode.KnockOut;
            // In chapter 1, c is 0.05: a computer car in a race or knock-out loses 67.5 and any
            // other car 28.5. Starting from 300, raised to 400 above, that leaves 332.5 or 371.5.
            s.carPower -= computerInRace ? 70f - 50f * c : 30f - 30f * c;
        }

        s.springs = 500000f;
        s.dampers = 10000f;
        // Share of full power, capped at 1 from 650 up. Power 325 gives 0.5, hence brakes of
        // 25000, a lock of 45 (35 for the player) and a computer car's stiffness of 3.
        float a = MathX.Clamp01(s.carPower / 650f);
        s.brakePower = 30000f - 10000f * a;
        s.maxSteerAngle = 40f + 10f * a;
        if (isPlayer)
        {
            s.maxSteerAngle -= 10f;
            s.stiffness = 4f;
        }
        else
        {
            s.stiffness = 2f + 2f * a;
        }

        // This changes the template itself, so it has to happen before the first ground contact
        // makes copies of it.
        SkidSmokeTemplate? smoke = carParticles.brakeParticlePerfab;
        if (smoke is not null)
        {
            if (carParticles.brakeParticleMaterial is not null)
            {
                smoke.Material = carParticles.brakeParticleMaterial;
            }

            // Scene 7 borrows the colour of the first dust emitter if there is one; otherwise the
            // smoke is white.
            smoke.StartColour = BuildIndex == 7 && carParticles.dustParticles.Length > 0
                ? carParticles.dustParticles[0].StartColour
                : Colour.White;
        }

        if (s.automaticGear)
        {
            NeutralGear = false;
        }

        myRigidbody = GetComponent<Rigidbody>();
        ConnectWheel w = carWheels.wheels;
        // Checked before anything below reads the wheel nodes, since one missing node would break
        // the collider set-up.
        if (myRigidbody is null || w.frontRight is null || w.frontLeft is null || w.backRight is null || w.backLeft is null)
        {
            Engine.Log.Error($"VehicleControl on {Name}: the car needs a rigid body and four wheel nodes; set-up stopped.");
            return false;
        }

        // The order is relied on elsewhere: GroundContact treats index 2 and up as back wheels,
        // and CockpitView reads the lock from index 0. A maximum of 0 keeps the back wheels from
        // steering.
        wheels =
        [
            SetWheelComponent(w.frontRight, s.maxSteerAngle, w.frontWheelDrive, w.frontRight.Position.Y),
            SetWheelComponent(w.frontLeft, s.maxSteerAngle, w.frontWheelDrive, w.frontLeft.Position.Y),
            SetWheelComponent(w.backRight, 0f, w.backWheelDrive, w.backRight.Position.Y),
            SetWheelComponent(w.backLeft, 0f, w.backWheelDrive, w.backLeft.Position.Y),
        ];

        if (s.carSteer is not null)
        {
            // Recorded before any steering, as the rest position from which TurnSteeringModel
            // turns the model.
            steerCurAngle = s.carSteer.LocalEulerAngles;
        }

        WheelSetting ws = carWheels.setting;
        foreach (WheelComponent wc in wheels)
        {
            WheelCollider col = wc.collider;
            col.SuspensionDistance = ws.Distance;
            // The with expression replaces only the named values, so the rest of the spring and
            // friction settings stay as the collider had them.
            col.SuspensionSpring = col.SuspensionSpring with { Spring = s.springs, Damper = s.dampers };
            col.Radius = ws.Radius;
            col.Mass = ws.Weight;
            col.ForwardFriction = col.ForwardFriction with { AsymptoteValue = 5000f, ExtremumSlip = 1f, AsymptoteSlip = 5f, Stiffness = s.stiffness };
            col.SidewaysFriction = col.SidewaysFriction with { AsymptoteValue = 7500f, AsymptoteSlip = 2f, Stiffness = s.stiffness };
        }

        return true;
    }

    /// <summary>
    /// Makes the wheel collider for a wheel node: an object named after the node plus "WheelCollider" on the
    /// wheel layer, parented to the car at the node's position and turned like the car.
    /// </summary>
    public WheelComponent SetWheelComponent(Node wheel, float maxSteer, bool drive, float pos_y)
    {
        _ = pos_y; // callers pass the node's world height; the collider's own local height is what counts
        var obj = new SceneObject(wheel.Owner.Name + "WheelCollider", Node) { Layer = WheelLayer };
        // Turned like the car and not like the wheel node, so a tilt in the model does not skew
        // the direction the collider rolls in.
        obj.Node.SetPositionAndRotation(wheel.Position, Node.Rotation);
        WheelCollider collider = obj.AddComponent<WheelCollider>();
        // Both heights are local to the car: pos_y is the ceiling for the model in GroundContact,
        // and startPos the height from which Airborne lets it hang.
        return new WheelComponent
        {
            wheel = wheel,
            collider = collider,
            drive = drive,
            maxSteer = maxSteer,
            pos_y = obj.Node.LocalPosition.Y,
            startPos = obj.Node.LocalPosition,
        };
    }

    /// <summary>The rest of the activation step after <see cref="Set"/>.</summary>
    private void FinishSetUp()
    {
        IVehicleRaceInterface? ui = RaceInterface;
        VirtualCamera[] cams = cameraView.cameras;
        currentMaxSpeed = carSetting.LimitForwardSpeed;
        if (cams.Length > 0)
        {
            bodyTrans = cams[0].LookAt;
            Recomposer = cams[0].GetComponent<CameraRecomposer>();
        }

        if (cams.Length > 2)
        {
            Recomposer_2 = cams[2].GetComponent<CameraRecomposer>();
        }

        // The camera's parent is switched off only when it is a separate object; if it were the
        // car itself, the whole car would vanish.
        if (!isPlayer && cams.Length > 0 && cams[0].SceneObject.Parent is SceneObject cameraObject && cameraObject != SceneObject)
        {
            cameraObject.SetActive(false);
        }

        RestButton = ui?.CarRestButton;
        Rank = 0;
        hitLoc = Node.Position;
        // These are the bases from which FrameStep and NitroBody work out each frame's mass, power
        // and grip. They must be taken after Set's adjustments and before the first frame changes
        // anything.
        currentMass = myRigidbody!.Mass;
        currentCarPower = carSetting.carPower;
        currentStiff = carSetting.stiffness;

        // Inactive children are searched too, because the camera may be switched off at this
        // point.
        playerCam = SceneObject.GetComponentInChildren<FreeLookCamera>(includeInactive: true);
        foreach (VirtualCamera cam in cams)
        {
            cam.SceneObject.SetActive(false);
        }

        if (!isPlayer && AIIndicator is not null)
        {
            Vector3 p = Node.Position;
            // Placed under the car at the indicator height; FrameStep moves it along from then on.
            id = AIIndicator.Instantiate(new Vector3(p.X, IndicatorHeight, p.Z), Node.Rotation);
        }

        bool rain = (RaceScene?.weatherType ?? Weather.Sunny) == Weather.Rainny;
        Colour spray = SprayColour(BuildIndex, carParticles);
        // Handles the first two emitters at most. They are active only in rain, and a missing race
        // scene counts as sunny.
        for (int i = 0; i < carParticles.dustParticles.Length && i < 2; i++)
        {
            ParticleEmitter dust = carParticles.dustParticles[i];
            dust.SceneObject.SetActive(rain);
            dust.StartColour = spray;
        }

        if (isPlayer)
        {
            closeDistanceInst = ui?.closeDistance;
        }
    }

    /// <summary>The wheel-spray colour of a scene: dust in the deserts, snow, wet country, road elsewhere.</summary>
    public static Colour SprayColour(int buildIndex, CarParticles particles) => buildIndex switch
    {
        7 or 17 or 24 or 32 or 37 or 42 or 46 or 55 or 60 => particles.dustColor,
        8 or 15 or 23 or 34 or 39 or 44 or 50 or 53 or 58 => particles.snowColor,
        10 or 11 or 21 or 36 or 56 => particles.rainnyColor,
        _ => particles.roadColor,
    };

    /// <summary>
    /// A car outside any scene reads as 0, which SprayColour maps to the road colour.
    /// </summary>
    private int BuildIndex => SceneObject.Scene?.BuildIndex ?? 0;

    /// <summary>
    /// Looked up on each access and null when there is no race scene, so callers supply their own
    /// default.
    /// </summary>
    internal IVehicleRaceScene? RaceScene => VehicleLinks.RaceScene(Engine);

    internal IVehicleRaceInterface? RaceInterface => VehicleLinks.RaceInterface(Engine);
}
