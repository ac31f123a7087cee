using System.Numerics;
using Skidora.Engine;

namespace Skidora.Game.RaceUI;

/// <summary>The screen rectangle (scaled pixels) a car's body covers from a camera: its box collider's corners, projected.</summary>
public static class CarOnScreen
{
    /// <summary>The rectangle, or null when the car has no box or is not wholly in front of the camera.</summary>
    public static ScreenRect? Bounds(Node? car, Camera? camera)
    {
        if (car is null || camera is null || car.Owner.GetComponent<BoxCollider>() is not BoxCollider box)
        {
            return null;
        }

        Matrix4x4 world = car.LocalToWorld;
        Vector2 min = new(float.PositiveInfinity), max = new(float.NegativeInfinity);
        Vector3 half = box.Size * 0.5f;
        for (int i = 0; i < 8; i++)
        {
            var corner = new Vector3((i & 1) == 0 ? -half.X : half.X, (i & 2) == 0 ? -half.Y : half.Y, (i & 4) == 0 ? -half.Z : half.Z);
            Vector3 p = camera.WorldToScreenPoint(Vector3.Transform(box.Center + corner, world));
            if (!(p.Z > 0f))
            {
                return null;
            }

            min = Vector2.Min(min, new Vector2(p.X, p.Y));
            max = Vector2.Max(max, new Vector2(p.X, p.Y));
        }

        return ScreenRect.FromMinMax(min, max);
    }
}
