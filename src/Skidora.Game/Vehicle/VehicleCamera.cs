using System.Numerics;
using Skidora.Engine;
using Skidora.Game.RaceUI;
using Skidora.Game.State;

namespace Skidora.Game.Vehicle;

/// <summary>
/// On the main camera. During the race it only picks which of the player's car cameras is live (the camera
/// driver then moves the main camera); once the race is finished it films the car itself, from the car's
/// fifth fixed viewpoint or from fly-by positions beside the course.
/// </summary>
public sealed class VehicleCamera : Behaviour
{
    public const string StaticKey = "VehicleCamera.manage";
    public const int FinishViewpoint = 4;
    public const int WaypointsAhead = 6;

    /// <summary>The player's car.</summary>
    public Node? target;

    /// <summary>The car's fixed viewpoints for the finish.</summary>
    public List<Node> cameraSwitchView = new();

    /// <summary>The current fly-by position has not been used up yet.</summary>
    public bool farCameraView;

    public Vector3 farCameraPosition;

    public float farDistance;

    /// <summary>Index of the finish viewpoint; 4 once the race is finished.</summary>
    public int Switch = -1;

    public int currentCam;

    public float distance = 5f;
    public float height = 1f;
    public float angle = 20f;

    /// <summary>Lens-flare strength of the finish views (0.3 at the viewpoint, 0 on the fly-by).</summary>
    public float FlareStrength { get; private set; }

    public static VehicleCamera? manage => GameEngine.HasCurrent ? GameEngine.Current.GetStatic<VehicleCamera>(StaticKey) : null;

    protected override void OnCreate()
    {
        // The car's cameras reach the screen through the driver on this camera; the race's end switches it off.
        if (GetComponent<CameraDriver>() is null)
        {
            SceneObject.AddComponent<CameraDriver>();
        }

        Engine.SetStatic(StaticKey, this);
        farCameraPosition = Node.Position;
        currentCam = 0;
    }

    protected override void OnStart()
    {
        // The two lowest levels draw no image effects (falling snow then comes as particles).
        if (Engine.App.QualityLevel <= 1 && GetComponent<CameraEffects>() is CameraEffects effects)
        {
            effects.PostProcessing = false;
        }

        farCameraView = true;
        if (GameUI.manage?.Race.WaypointAhead(WaypointsAhead, fromPlayer: false) is Node node)
        {
            farCameraPosition = node.Position + RandomOffset(5f, 10f);
        }
    }

    protected override void OnDestroy()
    {
        OnDisable();
        if (Engine.GetStatic<VehicleCamera>(StaticKey) == this)
        {
            Engine.SetStatic(StaticKey, null);
        }
    }

    /// <summary>The next car camera, back to the first after the last.</summary>
    public void CameraSwitch()
    {
        VirtualCamera[] cameras = PlayerCameras;
        if (cameras.Length == 0)
        {
            return;
        }

        currentCam = currentCam + 1 >= cameras.Length ? 0 : currentCam + 1;
        for (int i = 0; i < cameras.Length; i++)
        {
            cameras[i].SceneObject.SetActive(i == currentCam);
        }
    }

    /// <summary>Every car camera off, then the orbit camera behind the car on.</summary>
    public void initCameraPosition()
    {
        VirtualCamera[] cameras = PlayerCameras;
        for (int i = 0; i < cameras.Length; i++)
        {
            cameras[i].SceneObject.SetActive(false);
        }

        if (cameras.Length > 0)
        {
            cameras[0].SceneObject.SetActive(true);
        }
    }

    /// <summary>The player's car cameras (orbit, further views, cockpit), in cycling order.</summary>
    private VirtualCamera[] PlayerCameras =>
        (target?.Owner.GetComponent<VehicleControl>() ?? VehicleLinks.PlayerCar(Engine))?.cameraView.cameras ?? [];

    // The finish views film the car where the picture shows it, so they are placed with the camera drivers
    // (the car's drawn pose is only there then); what to film is decided in the late step, on the race's poses.
    protected override void OnEnable() => Engine.AddLateFrameHook(_placeFinishView ??= PlaceFinishView);

    protected override void OnDisable()
    {
        if (_placeFinishView is not null)
        {
            Engine.RemoveLateFrameHook(_placeFinishView);
        }
    }

    private Action? _placeFinishView;

    protected override void OnLateFrame()
    {
        if (GameUI.manage is not { gameFinished: true } ui || target is null)
        {
            return;
        }

        Switch = FinishViewpoint;
        farDistance = Vector3.Distance(farCameraPosition, target.Position);
        if (farDistance < 100f && farCameraView)
        {
            farCameraView = false;
        }

        if (cameraSwitchView.Count <= FinishViewpoint && farDistance > 120f && !farCameraView
            && ui.Race.WaypointAhead(WaypointsAhead, fromPlayer: true) is Node ahead)
        {
            farCameraPosition = ahead.Position + RandomOffset(10f, 15f);
            farCameraView = true;
        }
    }

    /// <summary>Once the race is finished and no car camera drives the main camera: the viewpoint, or the fly-by.</summary>
    private void PlaceFinishView()
    {
        if (GameUI.manage is not { gameFinished: true } || target is null || Switch != FinishViewpoint
            || GetComponent<CameraDriver>() is { Enabled: true, LiveCamera: not null })
        {
            return;
        }

        float dt = Time.DeltaTime;
        Camera? camera = GetComponent<Camera>();
        if (cameraSwitchView.Count > FinishViewpoint)
        {
            Node view = cameraSwitchView[FinishViewpoint];
            FlareStrength = 0.3f;
            if (camera is not null)
            {
                camera.FieldOfView = 60f;
            }

            Node.Position = view.Position;
            Node.Rotation = Quaternion.Normalize(Quaternion.Lerp(Node.Rotation, view.Rotation, MathX.Clamp01(5f * dt)));
            return;
        }

        FlareStrength = 0f;
        Vector3 look = target.Position - farCameraPosition;
        if (camera is not null)
        {
            camera.FieldOfView = Math.Clamp(50f - 0.5f * look.Length(), 10f, 120f);
        }

        Node.Position = farCameraPosition;
        if (look.LengthSquared() > 1e-6f)
        {
            Quaternion toward = MathX.LookRotation(look);
            Node.Rotation = Quaternion.Slerp(Node.Rotation, toward, MathX.Clamp01(15f * dt));
        }
    }

    private static Vector3 RandomOffset(float minY, float maxY)
    {
        GameRandom random = GameRandom.Current;
        return new Vector3(random.Range(-5f, 5f), random.Range(minY, maxY), random.Range(-5f, 5f));
    }
}
