using System.Numerics;
using Skidora.Engine;

namespace Skidora.Game.Race;

/// <summary>World points in interface coordinates: scaled pixels from the bottom-left corner, z the distance in front of the camera.</summary>
public static class ScreenPoint
{
    public static Vector3 Of(Camera camera, Vector3 world)
    {
        // The camera's screen points run down from the top edge; the interface runs up from the bottom.
        Vector3 p = camera.WorldToScreenPoint(world);
        return new Vector3(p.X, camera.TargetSize.Y - p.Y, p.Z);
    }
}
