using System.Numerics;
using Skidora.Engine;
using Skidora.Game.State;

namespace Skidora.Game.Vehicle;

/// <summary>
/// One car, the player's or a computer's: its handling data, the set-up before its first frame, the
/// drivetrain of every physics step, the driving commands and frame step, contacts and wrecks, and the
/// car's lights, wheel models, surface effects and engine sound. Split over partial files by concern.
/// Fields keep the names the rest of the race uses.
/// </summary>
public sealed partial class VehicleControl : Behaviour
{
    /// <summary>Physics layer of the wheel colliders.</summary>
    public const int WheelLayer = 10;

    public bool started;
    public int finishID;
    public Node? SteeringWheel;
    public SceneObject[] FrontFlare = [];
    public Curve? InnerFOVCurve;
    public Curve? driftTiming;
    public bool isDrifting;
    public float DutchSpeed;
    public float MaxDutchAngle = 10f;
    public Curve? windAnimCurve;
    public AudioSource? windAudioSource;
    public Curve? FOVAnimCurve;
    public Curve? imageIntensity;
    public SceneObject? closeDistanceInst;
    public SceneObject? rankIdentifier;
    public bool isEliminated;
    public int currentLap = 1;
    public float currentCarPower;
    public float currentMass;
    public float currentStiff;
    public Template? AIIndicator;
    public VehicleMode vehicleMode = VehicleMode.AICar;
    public int Rank;
    public bool isPlayer;
    public CarWheels carWheels = new();
    public CarLights carLights = new();
    public CarSounds carSounds = new();
    public CarParticles carParticles = new();
    public CarSetting carSetting = new();
    public CameraView cameraView = new();
    public IVehicleDriver? AIVehicle;
    public bool shifmotor;
    public float curTorque = 100f;
    public float powerShift = 100f;
    public bool hasReached = true;
    public float previousSpeed;
    public float currentMaxSpeed;
    public bool shifting;
    public float speed;
    public float lastSpeed = -10f;
    public float[] efficiencyTable = [0.6f, 0.65f, 0.7f, 0.75f, 0.8f, 0.85f, 0.9f, 1.0f, 1.0f, 0.95f, 0.8f, 0.7f, 0.6f, 0.5f, 0.45f, 0.4f, 0.36f, 0.33f, 0.3f, 0.2f, 0.1f, 0.05f];
    public float efficiencyTableStep = 250f;
    public float Pitch;
    public float PitchDelay;
    public float shiftTime;
    public float shiftDelay;
    public int currentGear;
    public bool NeutralGear = true;
    public float motorRPM;
    public bool Backward;
    public float wantedRPM;
    public float w_rotate;
    public float slip;
    public float slip2;
    public float slipRate = 1f;
    public SceneObject?[] Particle = new SceneObject?[4];
    public Vector3 steerCurAngle;
    public Rigidbody? myRigidbody;
    public WheelComponent[] wheels = [];
    public bool isStuck;
    public FreeLookCamera? playerCam;
    public Node? bodyTrans;
    public bool canHit = true;
    public bool wrecked;
    public SceneObject? id;
    public SceneObject? RestButton;
    public CameraRecomposer? Recomposer;
    public CameraRecomposer? Recomposer_2;
    public bool isNitro;
    public bool inRespawn;
    public float timer = 1f;
    public float dutch;
    public bool isSlowMo;
    public VehicleControl? SlowmOwner;
    public bool initRace;
    public float MaxSteeringWheel;
    public bool InnerCam;
    public bool CanInnerInvoke = true;
    public float z;
    public float SteerSpeed = 150f;
    public float remainDistance;
    public int currentColliderID;
    public Vector3 hitLoc;
    public bool raceFinished;
    public bool startCount;
    public bool hasReset;

    /// <summary>Race progress on track markers, kept beside the car (race progress owns it).</summary>
    partial void ProgressTriggerEnter(Collider other);

    /// <summary>The progress update at the end of every frame step.</summary>
    partial void TrackProgress();

    protected override void OnTriggerEnter(Collider other) => ProgressTriggerEnter(other);
}
