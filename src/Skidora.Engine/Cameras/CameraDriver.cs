using System.Numerics;

namespace Skidora.Engine;

/// <summary>
/// Sits on the main camera and, after every late frame step, moves it to the live virtual camera:
/// a short blend when the live camera changes, then the recomposer's dutch tilt and zoom, then any
/// shake impulses. Switch it off and the main camera stays wherever other code puts it.
/// </summary>
public sealed class CameraDriver : Behaviour
{
    private VirtualCamera? _live;
    private float _blendElapsed;
    private bool _blending;
    private Vector3 _fromPosition;
    private Quaternion _fromRotation = Quaternion.Identity;
    private float _fromFov;

    /// <summary>Seconds a change of live camera takes (0: cut).</summary>
    public float BlendTime { get; set; } = 0.5f;

    /// <summary>The virtual camera the main camera follows now.</summary>
    public VirtualCamera? LiveCamera => _live;

    public bool IsBlending => _blending;

    /// <summary>Shake displacement applied in the last drive (for tests and the renderer's debug text).</summary>
    public Vector3 LastShake { get; private set; }

    protected override void OnEnable() => CameraSystem.Of(Engine).Register(this);

    protected override void OnDisable()
    {
        CameraSystem.Of(Engine).Unregister(this);
        _live = null;
        _blending = false;
    }

    protected override void OnDestroy() => CameraSystem.Of(Engine).Unregister(this);

    internal void Drive(float deltaTime)
    {
        Camera? camera = GetComponent<Camera>();
        if (camera is null)
        {
            return;
        }

        CameraSystem system = CameraSystem.Of(Engine);
        VirtualCamera? next = system.FindLive();
        if (next is null)
        {
            _live = null;
            _blending = false;
            return;
        }

        if (next != _live)
        {
            // The first live camera is a cut; later changes blend from wherever the main camera is.
            _blending = _live is not null && BlendTime > 0f;
            _fromPosition = Node.Position;
            _fromRotation = Node.Rotation;
            _fromFov = camera.FieldOfView;
            _blendElapsed = 0f;
            _live = next;
            next.Cut();
        }

        next.UpdateState(deltaTime);
        CameraRecomposer? recomposer = next.Recomposer;
        float dutch = recomposer?.Dutch ?? 0f;
        float zoom = recomposer is null || recomposer.ZoomScale <= 0f ? 1f : recomposer.ZoomScale;

        Vector3 position = next.StatePosition;
        Quaternion rotation = next.StateRotation;
        if (dutch != 0f && float.IsFinite(dutch))
        {
            rotation = Quaternion.Normalize(rotation * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, dutch * MathX.Deg2Rad));
        }

        float fov = Math.Clamp(next.FieldOfView * zoom, 1f, 179f);
        if (_blending)
        {
            _blendElapsed += deltaTime;
            float t = MathX.SmoothStep(0f, 1f, _blendElapsed / BlendTime);
            position = Vector3.Lerp(_fromPosition, position, t);
            rotation = Quaternion.Slerp(_fromRotation, rotation, t);
            fov = _fromFov + (fov - _fromFov) * t;
            if (_blendElapsed >= BlendTime)
            {
                _blending = false;
            }
        }

        LastShake = system.Impulses.Evaluate(position, Engine.Time.Time);
        Node.SetPositionAndRotation(position + LastShake, rotation);
        camera.FieldOfView = fov;
        camera.NearClip = next.NearClip;
        camera.FarClip = next.FarClip;
    }
}
