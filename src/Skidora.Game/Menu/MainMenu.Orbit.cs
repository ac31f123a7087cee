using System.Numerics;
using Skidora.Engine;

namespace Skidora.Game.Menu;

/// <summary>
/// The camera circles the turntable. A finger (or a mouse drag that starts off the interface, or the
/// gamepad's right stick) steers the orbit and zooms in a little; let go, it drifts back to its slow turn.
/// </summary>
public sealed partial class MainMenu
{
    public const float IdleFieldOfView = 60f;
    public const float DragFieldOfView = 50f;

    /// <summary>Horizontal movement, in pixels a frame, that the orbit takes from one drag.</summary>
    public const float MaxDragPixels = 2f;

    /// <summary>
    /// A mouse moves many more pixels than a finger for the same gesture: its drag is scaled down so that a
    /// steady drag turns the car about 30 degrees a second per pixel a frame, like a slow finger.
    /// </summary>
    public const float MouseDragScale = 0.1f;

    /// <summary>The right stick held fully over counts as this many finger pixels a frame (about 180 degrees a second).</summary>
    public const float StickDragPixels = 0.6f;

    private bool _mouseDragging;
    private Camera? _camera;

    private void OrbitStep()
    {
        float dt = Time.DeltaTime;
        Camera? camera = _camera ??= GetComponent<Camera>() ?? Camera.Main;
        (bool held, float moved) = OrbitPointer();
        if (!held || activePanel == Panels.SelectLevel)
        {
            x = MathX.Lerp(x, cameraRotateSpeed * 0.02f, 3f * dt);
            if (camera is not null)
            {
                camera.FieldOfView = MathX.Lerp(camera.FieldOfView, IdleFieldOfView, dt);
            }
        }
        else if (moved != 0f)
        {
            x = MathX.Lerp(x, cameraRotateSpeed * Math.Clamp(moved, -MaxDragPixels, MaxDragPixels), 3f * dt);
            if (camera is not null)
            {
                camera.FieldOfView = MathX.Lerp(Math.Clamp(camera.FieldOfView, DragFieldOfView, IdleFieldOfView), DragFieldOfView, dt);
            }
        }

        if (vehicleRoot is not null && x != 0f)
        {
            Quaternion turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, x * MathF.PI / 180f);
            Vector3 pivot = vehicleRoot.Position;
            Node.SetPositionAndRotation(pivot + Vector3.Transform(Node.Position - pivot, turn), turn * Node.Rotation);
        }
    }

    /// <summary>Whether one pointer holds the orbit, and how far it moved sideways this frame (scaled pixels).</summary>
    private (bool Held, float Moved) OrbitPointer()
    {
        Input input = Engine.Input;
        if (input.TouchCount > 0)
        {
            if (input.TouchCount != 1)
            {
                return (false, 0f);
            }

            Touch touch = input.GetTouch(0);
            return (true, touch.Phase == TouchPhase.Moved ? touch.DeltaPosition.X : 0f);
        }

        float stick = input.GamepadConnected ? input.Device.Gamepad.RightStick.X : 0f;
        if (Math.Abs(stick) > Input.StickDeadZone)
        {
            return (true, stick * StickDragPixels);
        }

        if (input.GetMouseButtonDown(0))
        {
            // A drag starts off the panels; the press itself has not moved anything yet.
            _mouseDragging = !input.Events.IsPointerOverUi;
            return (_mouseDragging, 0f);
        }

        if (!input.GetMouseButton(0))
        {
            _mouseDragging = false;
        }

        return _mouseDragging ? (true, input.MouseWindowDelta.X / Math.Max(input.ScaleFactor, 1e-3f) * MouseDragScale) : (false, 0f);
    }
}
