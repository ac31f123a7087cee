using System.Numerics;
using Skidora.Engine;

namespace Skidora.Game.Vehicle;

/// <summary>
/// A screen area that measures drags: the chase camera orbits by <see cref="TouchDist"/> / 30 on phones.
/// The pointer that pressed it is followed in the touch list, or the mouse when it is the mouse (negative id).
/// </summary>
public sealed class FixedTouchField : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    /// <summary>The drag since the last frame, in scaled pixels.</summary>
    public Vector2 TouchDist;

    public Vector2 PointerOld;

    public int PointerId;

    public bool Pressed;

    public void OnPointerDown(PointerEventData eventData) => PointerDown(eventData.PointerId, eventData.Position);

    public void OnPointerUp(PointerEventData eventData) => Pressed = false;

    public void PointerDown(int pointerId, Vector2 position)
    {
        Pressed = true;
        PointerId = pointerId;
        PointerOld = position;
    }

    protected override void OnFrame()
    {
        if (!Pressed)
        {
            TouchDist = Vector2.Zero;
            return;
        }

        Input input = Engine.Input;
        Vector2 p = PointerId >= 0 && PointerId < input.TouchCount ? input.GetTouch(PointerId).Position : input.MousePosition;
        TouchDist = p - PointerOld;
        PointerOld = p;
    }
}
