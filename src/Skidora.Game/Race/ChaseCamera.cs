using System.Numerics;
using Skidora.Engine;
using Skidora.Game.Vehicle;

namespace Skidora.Game.Race;

/// <summary>Hands the player's car to the chase camera; without one, the main camera is at least put behind the car.</summary>
public static class ChaseCamera
{
    public static void HandOver(VehicleControl car)
    {
        VehicleControl.CameraView view = car.cameraView;
        if (VehicleCamera.manage is VehicleCamera chase)
        {
            chase.target = car.Node;
            chase.cameraSwitchView = view.cameraSwitchView;
            chase.distance = view.distance;
            chase.height = view.height;
            chase.angle = view.angle;
            return;
        }

        if (Camera.Main is Camera main)
        {
            Node n = car.Node;
            main.Node.Position = n.Position - n.Forward * view.distance + new Vector3(0f, view.height, 0f);
            main.Node.LookAt(n.Position + new Vector3(0f, 1f, 0f));
        }
    }
}
