using System.Numerics;
using Skidora.Engine;
using Skidora.Game.Content;
using Skidora.Game.RaceUI;
using Skidora.Game.State;
using Skidora.Game.Vehicle;

namespace Skidora.Game.Race;

/// <summary>
/// The driver on every car. On a computer car it follows the waypoint loop and hands throttle and steering
/// to the car; on the player's car it keeps the race time, brakes before marked corners, spots and mends
/// driving the wrong way and counts laps, and brings the car home once the race is over. It sits on the car
/// before <see cref="VehicleControl"/>, so its frame step runs first and sees the finish before the car
/// hands itself back to the computer. A little longer than most files: the driver routine
/// (<see cref="AICarControl"/>) is one ordered sequence of steps and reads best in one piece.
/// </summary>
public sealed class AIVehicle : Behaviour, IVehicleDriver
{
    public const float OffWorldHeight = -100f;

    public float SteerinSpeedDivider = 1f;
    public MeshRenderer? BodyMesh;
    public SceneObject?[] toHideObjs = new SceneObject?[2];
    public Curve? brakeCurve;
    public MeshRenderer? BodyRender;
    public float steerSpeed = 1f;
    public float nextNodeDistance = 5f;
    public Node? frontPoint;
    public Node? currentNode;
    public Node? nextNode;
    public Node? wrongNode;
    public float playerCurrentTime;
    public float playerBestTime;
    public float AIAccel;
    public float AISteer;
    public bool AIBrake;
    public VehicleControl? vehicleControl;
    public bool goNextNode = true;
    public bool getLap;
    public float targetAngle;
    public float aiBrake;
    public int LaneId;
    public bool isBraking;
    public bool isInCollision;

    /// <summary>Times this car was put back on the course (off the world, stuck, off the course, driving the wrong way, or reset).</summary>
    public int respawns;

    /// <summary>Times this car was wrecked.</summary>
    public int wrecks;

    /// <summary>How much of the race this car has spent sliding (for the run reports).</summary>
    public SlideCount Slides { get; } = new();

    private Rigidbody? _body;
    private CarFade? _fade;
    private bool _wasWrecked;
    private bool _warnedNoTarget;
    private Node? _infoNode;
    private AINode? _info;
    private readonly LineDriver _line = new();

    float IVehicleDriver.AIAccel => AIAccel;

    float IVehicleDriver.AISteer => AISteer;

    bool IVehicleDriver.AIBrake => AIBrake;

    bool IVehicleDriver.isBraking { get => isBraking; set => isBraking = value; }

    bool IVehicleDriver.isInCollision { get => isInCollision; set => isInCollision = value; }

    Node? IVehicleDriver.currentNode => currentNode;

    public float BrakeAmount(float speed) => brakeCurve?.Evaluate(speed) ?? 0f;

    private bool IsPlayer => vehicleControl?.isPlayer == true;

    protected override void OnCreate()
    {
        _body = GetComponent<Rigidbody>();
        VehicleControl? car = GetComponent<VehicleControl>();
        if (_body is not null && car is not null)
        {
            _body.Mass = DriverMath.BodyMass(car.carSetting.carPower);
        }
    }

    protected override void OnStart()
    {
        vehicleControl = GetComponent<VehicleControl>();
        _body ??= GetComponent<Rigidbody>();
        SteerinSpeedDivider = 1f;
        bool player = IsPlayer;
        if (!player)
        {
            foreach (MeshRenderer r in GetComponentsInChildren<MeshRenderer>(includeInactive: true))
            {
                r.CastShadows = false;
            }
        }

        currentNode = nextNode;
        if (GetComponent<CarRigInfo>()?.Rig.Body is CarBodyModel body)
        {
            toHideObjs = [body.Cockpit, body.NearPlayerMarker];
            BodyMesh = body.BodyRender;
            if (body.Shadow.GetComponent<MeshRenderer>() is MeshRenderer shadow)
            {
                shadow.CastShadows = false;
            }
        }

        if (!player)
        {
            toHideObjs[0]?.SetActive(false);
            if (BodyRender?.Material is Material paint)
            {
                GameRandom random = GameRandom.Current;
                paint.SetColour(Material.MainColour, new Colour(random.Range(0f, 1f), random.Range(0f, 1f), random.Range(0f, 1f), 1f));
            }
        }
        else if (vehicleControl is not null)
        {
            VirtualCamera[] cameras = vehicleControl.cameraView.cameras;
            for (int i = 0; i < 3 && i < cameras.Length; i++)
            {
                cameras[i].FarClip = 10000f;
            }
        }

        _fade = new CarFade(SceneObject);
    }

    protected override void OnFrame()
    {
        GameUI? ui = GameUI.manage;
        VehicleControl? car = vehicleControl;
        if (car is null)
        {
            return;
        }

        if (ui?.gameStarted == true)
        {
            playerCurrentTime += Time.DeltaTime;
            if (!ui.gameFinished && !car.isEliminated)
            {
                Slides.Sample(car);
            }
        }

        if (car.wrecked && !_wasWrecked)
        {
            wrecks++;
        }

        _wasWrecked = car.wrecked;
        AICarControl(car, ui);

        if (ui?.gameFinished == true)
        {
            if (car.isPlayer)
            {
                car.carSetting.maxSteerAngle = 62f;
            }
            else
            {
                SetBodyAlpha(1f);
                toHideObjs[0]?.SetActive(false);
                toHideObjs[1]?.SetActive(false);
                if (BodyMesh is not null)
                {
                    BodyMesh.Enabled = true;
                }

                return;
            }
        }

        if (!car.isPlayer && ui?.RankEnabled == true && AIControl.CurrentVehicle is VehicleControl player)
        {
            float d = MathF.Abs(player.remainDistance - car.remainDistance);
            toHideObjs[1]?.SetActive(d <= 50f);
            SetBodyAlpha(DriverMath.FadeAlpha(d));
        }
    }

    /// <summary>
    /// The waypoint settings of <see cref="currentNode"/>, read twice a frame by every car: looked up again
    /// only when the car is at another node or the settings it had are gone (a node without any is asked again).
    /// </summary>
    private AINode? CurrentNodeInfo()
    {
        Node? node = currentNode;
        if (node != _infoNode || _info is null || _info.IsDestroyed)
        {
            _infoNode = node;
            _info = node?.Owner.GetComponent<AINode>();
        }

        return _info;
    }

    /// <summary>The whole car takes the opacity (its first renderer, the paint, among them).</summary>
    private void SetBodyAlpha(float alpha) => _fade?.Set(alpha);

    /// <summary>The driver routine, once a frame.</summary>
    public void AICarControl(VehicleControl car, GameUI? ui)
    {
        AIControl? control = AIControl.manage;
        PlayMode mode = control?.playMode ?? PlayMode.FreeRide;
        bool player = car.isPlayer;

        // 1. Fallen off the world: back to the last node reached.
        if (Node.Position.Y < OffWorldHeight && currentNode is not null)
        {
            PutOn(currentNode, 0f);
        }

        // 2. Cars further back roll with more drag (not in the duel modes).
        if (!player && !LevelSlots.IsDuel(mode) && _body is not null)
        {
            _body.Drag = DriverMath.DragForRank(car.Rank);
        }

        bool onBrakingNode = CurrentNodeInfo()?.IsBraking == true;

        // 3. Computer car: a one-frame braking pulse on a braking node at speed.
        if (!player)
        {
            if (!isBraking && car.speed >= DriverMath.ComputerBrakeSpeed(car.carSetting.carPower) && onBrakingNode)
            {
                isBraking = true;
                aiBrake = BrakeAmount(car.speed);
            }
            else
            {
                isBraking = false;
                aiBrake = 0f;
            }
        }

        // 4. Player's car: brake assist before marked corners unless the player brakes by key.
        if (player && mode != PlayMode.FreeRide)
        {
            if (!isBraking && onBrakingNode && car.speed >= DriverMath.AssistBrakeSpeed(car.carSetting.carPower) && !car.isKeyBraking)
            {
                isBraking = true;
                car.accelBack = -BrakeAmount(car.speed);
            }
            else if (isBraking && !car.isKeyBraking)
            {
                isBraking = false;
                car.accelBack = 0f;
            }
        }

        // 5. Progress by who drives.
        if (car.vehicleMode == VehicleMode.Player)
        {
            MoveDollyCart(car, control, mode);
            RaceLaps.PlayerStep(car, mode);
        }
        else
        {
            RaceLaps.ComputerStep(car, mode);
        }

        // 6. The race time is taken when the finish is first seen in player mode: the lap step above
        // may just have ended the race, so the flag is read after it.
        bool finished = ui?.gameFinished == true;
        if (finished && getLap && car.vehicleMode == VehicleMode.Player)
        {
            if (playerBestTime == 0f || playerBestTime > playerCurrentTime)
            {
                playerBestTime = playerCurrentTime;
            }

            getLap = false;
        }
        else
        {
            getLap = true;
        }

        // 7. Wrong way.
        Node front = frontPoint ?? Node;
        if (car.vehicleMode == VehicleMode.Player && ui is not null)
        {
            ui.carWrongWay = nextNode is not null && DriverMath.IsWrongWay(nextNode.Rotation, front.Rotation) && !finished;
        }

        if (nextNode is null)
        {
            // An open path leaves the car without a target: it coasts, and the log says why once.
            AIAccel = 0f;
            if (!_warnedNoTarget)
            {
                _warnedNoTarget = true;
                Engine.Log.Warn($"{SceneObject.Name} has no waypoint to drive to.");
            }

            return;
        }

        // 8. Node reached.
        float toNext = Vector3.Distance(front.Position, nextNode.Position);
        if (toNext < nextNodeDistance && nextNode != currentNode)
        {
            currentNode = nextNode;
            wrongNode = nextNode;
            goNextNode = true;
        }

        // 9. Wrong-way respawn of the player's car, far from the next node.
        if (toNext > 5f * nextNodeDistance && ui?.carWrongWay == true && mode != PlayMode.FreeRide
            && wrongNode is not null && player && !car.wrecked)
        {
            PutOn(wrongNode, 1f);
        }

        // 10. Throttle, then hand over to the next node.
        if (player && ui is not null)
        {
            ui.carBrakeWarning = false;
        }

        AINode? current = CurrentNodeInfo();
        if (current is not null && !car.isEliminated)
        {
            if (current.IsBraking && isBraking)
            {
                AIAccel = -aiBrake;
                if (player && ui is not null)
                {
                    ui.carBrakeWarning = true;
                }
            }
            else
            {
                AIAccel = nextNode is not null ? _line.Pedal(car, front, nextNode, Lane(control)) : 1f;
            }

            if (goNextNode)
            {
                nextNode = current.nextNode;
                goNextNode = false;
            }
        }

        if (nextNode is null)
        {
            return;
        }

        // 11. Heading, with the lane offset to the car's right.
        Vector3 t = Node.InverseTransformPoint(nextNode.Position);
        if (control?.useLaneRandomAI == true)
        {
            t.X += LaneId;
        }

        targetAngle = DriverMath.TargetAngle(t);

        // 12. Steering while the computer drives: the arc to a point on the lane ahead.
        if (car.vehicleMode == VehicleMode.AICar)
        {
            AISteer = _line.Steer(car, front, nextNode, Lane(control), AISteer, Time.DeltaTime);
        }
    }

    /// <summary>The lane offset the car drives on: its own with lanes on, else the waypoints' line.</summary>
    private float Lane(AIControl? control) => control?.useLaneRandomAI == true ? LaneId : 0f;

    /// <summary>Puts the car at rest on a node (or a clear one just on), <paramref name="lift"/> above it, facing the direction of travel.</summary>
    private void PutOn(Node node, float lift)
    {
        if (vehicleControl is VehicleControl car)
        {
            car.PutBackOnCourse(node, lift, stop: true);
        }
    }

    /// <summary>The car was put back on the course: it drives on from that waypoint to the next.</summary>
    public void PlacedAt(Node node)
    {
        currentNode = node;
        wrongNode = node;
        nextNode = node.Owner.GetComponent<AINode>()?.nextNode ?? node;
        goNextNode = false;
        respawns++;
    }

    private void MoveDollyCart(VehicleControl car, AIControl? control, PlayMode mode)
    {
        if (control?.DollyCart is DollyCart cart && mode != PlayMode.KnockOut)
        {
            float laps = mode == PlayMode.RaceMode ? control.lapsNum : 1f;
            float length = RankManager.rankManager?.trackLength ?? 0f;
            cart.Position = length * laps - car.remainDistance + 200f;
        }
    }
}
