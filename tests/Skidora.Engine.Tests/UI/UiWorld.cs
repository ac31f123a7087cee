using System.Numerics;
using Skidora.Engine;
using Skidora.TestSupport;

namespace Skidora.Engine.Tests.UI;

/// <summary>A live scene with one canvas, a window of a chosen size and a mouse that can click in scaled pixels.</summary>
internal sealed class UiWorld : SceneTest
{
    public const float Dt = 1f / 60f;

    public UiWorld(Action<Canvas>? build = null, int width = 1280, int height = 720, PlatformKind platform = PlatformKind.Desktop)
        : base(new GameEngine(new EngineOptions { LogToConsole = false, Platform = platform }), Dt)
    {
        Device.SetWindowSize(width, height);
        Engine.Scenes.Register(1, new DelegateSceneBuilder("ui", _ =>
        {
            Canvas = Ui.Canvas();
            build?.Invoke(Canvas);
        }));
        Engine.Scenes.LoadSceneNow(1);
        Frame();
    }

    public Canvas Canvas { get; private set; } = null!;

    public InputDeviceState Device => Engine.Input.Device;

    public void Frame(int count = 1) => Frames(count);

    /// <summary>Moves the mouse to a point in scaled pixels of the reference canvas and runs a frame.</summary>
    public void MoveTo(Vector2 scaled)
    {
        Device.MousePosition = CanvasScaling.ScaledToWindow(scaled, Device.WindowHeight, CanvasScaling.ScaleFactor(Device.WindowWidth, Device.WindowHeight));
        Frame();
    }

    public void Press()
    {
        Device.SetMouseButton(0, true);
        Frame();
    }

    public void Release()
    {
        Device.SetMouseButton(0, false);
        Frame();
    }

    public void Click(Vector2 scaled)
    {
        MoveTo(scaled);
        Press();
        Release();
    }

    /// <summary>Presses at <paramref name="from"/>, moves in even steps to <paramref name="to"/>, releases there.</summary>
    public void Drag(Vector2 from, Vector2 to, int steps = 8)
    {
        MoveTo(from);
        Press();
        for (int i = 1; i <= steps; i++)
        {
            MoveTo(Vector2.Lerp(from, to, i / (float)steps));
        }

        Release();
    }

    public UiDrawList Draw()
    {
        var list = new UiDrawList();
        list.Build(Engine.Scenes.ActiveScene);
        return list;
    }
}
