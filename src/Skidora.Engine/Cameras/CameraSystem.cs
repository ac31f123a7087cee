using System.Numerics;

namespace Skidora.Engine;

/// <summary>
/// The per-engine camera bookkeeping: the screen size in scaled pixels, the main camera, the live
/// virtual cameras, pending shake impulses and the drivers that move the main camera after the late frame.
/// </summary>
public sealed class CameraSystem
{
    public static readonly Vector2 ReferenceSize = new(1280f, 720f);

    private const string StaticKey = "Skidora.Engine.CameraSystem";

    private readonly GameEngine _engine;
    private readonly List<VirtualCamera> _virtualCameras = new();
    private readonly List<CameraDriver> _drivers = new();
    private readonly List<Camera> _cameras = new();
    private Scene? _camerasScene;
    private int _camerasVersion;
    private Camera? _mainCache;
    private int _mainCacheFrame = -1;
    private Scene? _mainCacheScene;
    private long _activationCounter;

    private CameraSystem(GameEngine engine)
    {
        _engine = engine;
        Impulses = new CameraImpulses();
        engine.AddLateFrameHook(RunDrivers);
    }

    /// <summary>The screen in scaled pixels: the 1280 x 720 reference widened or heightened to the window's shape.</summary>
    public Vector2 ScreenSize { get; private set; } = ReferenceSize;

    public CameraImpulses Impulses { get; }

    public IReadOnlyList<VirtualCamera> VirtualCameras => _virtualCameras;

    public static CameraSystem Of(GameEngine engine)
    {
        var system = engine.GetStatic<CameraSystem>(StaticKey);
        if (system is null)
        {
            system = new CameraSystem(engine);
            engine.SetStatic(StaticKey, system);
        }

        return system;
    }

    /// <summary>
    /// The window changed size: the reference rectangle always fits, the longer side grows
    /// (a wider window sees more to the sides, a taller one more above and below).
    /// </summary>
    public void SetWindowSize(int width, int height)
    {
        if (width <= 0 || height <= 0)
        {
            return;
        }

        float aspect = width / (float)height;
        float refAspect = ReferenceSize.X / ReferenceSize.Y;
        ScreenSize = aspect >= refAspect
            ? new Vector2(ReferenceSize.Y * aspect, ReferenceSize.Y)
            : new Vector2(ReferenceSize.X, ReferenceSize.X / aspect);
    }

    internal Camera? FindMain()
    {
        Scene scene = _engine.Scenes.ActiveScene;
        int frame = _engine.Time.FrameCount;
        if (frame == _mainCacheFrame && scene == _mainCacheScene && _mainCache is { IsRendering: true } cached && cached.Tag == Camera.MainCameraTag)
        {
            return cached;
        }

        // The scene's cameras in object order, found again only when a camera came or went: the rules
        // below then look at a handful of cameras instead of every object of the scene.
        if (scene != _camerasScene || scene.CameraVersion != _camerasVersion)
        {
            CollectCameras(scene);
        }

        Camera? tagged = null, deepest = null;
        foreach (Camera c in _cameras)
        {
            SceneObject o = c.SceneObject;
            if (!o.ActiveInHierarchy || c is not { IsRendering: true, TargetTexture: null })
            {
                continue;
            }

            if (o.Tag == Camera.MainCameraTag)
            {
                tagged = c;
                break;
            }

            if (deepest is null || c.Depth > deepest.Depth)
            {
                deepest = c;
            }
        }

        _mainCache = tagged ?? deepest;
        _mainCacheFrame = frame;
        _mainCacheScene = scene;
        return _mainCache;
    }

    private void CollectCameras(Scene scene)
    {
        _cameras.Clear();
        _camerasScene = scene;
        _camerasVersion = scene.CameraVersion;
        foreach (SceneObject o in System.Runtime.InteropServices.CollectionsMarshal.AsSpan(scene.ObjectList))
        {
            foreach (Component c in System.Runtime.InteropServices.CollectionsMarshal.AsSpan(o.ComponentList))
            {
                if (c is Camera camera)
                {
                    _cameras.Add(camera);
                }
            }
        }
    }

    internal void Register(VirtualCamera camera)
    {
        camera.ActivationStamp = ++_activationCounter;
        if (!_virtualCameras.Contains(camera))
        {
            _virtualCameras.Add(camera);
        }
    }

    internal void Unregister(VirtualCamera camera) => _virtualCameras.Remove(camera);

    internal void Register(CameraDriver driver)
    {
        if (!_drivers.Contains(driver))
        {
            _drivers.Add(driver);
        }
    }

    internal void Unregister(CameraDriver driver) => _drivers.Remove(driver);

    /// <summary>The enabled virtual camera with the highest priority; on a tie the one switched on last.</summary>
    public VirtualCamera? FindLive()
    {
        VirtualCamera? best = null;
        foreach (VirtualCamera vc in _virtualCameras)
        {
            if (!vc.IsActiveAndEnabled)
            {
                continue;
            }

            if (best is null || vc.Priority > best.Priority || vc.Priority == best.Priority && vc.ActivationStamp > best.ActivationStamp)
            {
                best = vc;
            }
        }

        return best;
    }

    private void RunDrivers()
    {
        _virtualCameras.RemoveAll(static v => v.IsDestroyed);
        _drivers.RemoveAll(static d => d.IsDestroyed);
        Impulses.Forget(_engine.Time.Time);
        for (int i = 0; i < _drivers.Count; i++)
        {
            CameraDriver d = _drivers[i];
            if (d.IsActiveAndEnabled)
            {
                d.Drive(_engine.Time.FrameDelta);
            }
        }
    }
}
