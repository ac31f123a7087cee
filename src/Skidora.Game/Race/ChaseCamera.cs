using System.Numerics;
using Skidora.Engine;
using Skidora.Game.Vehicle;

namespace Skidora.Game.Race;

/// <summary>Hands the player's car to the chase camera; without one, the main camera is at least put behind the car.</summary>
public static class ChaseCamera
{
    public const string StaticKey = "VehicleCamera.manage";

    public static void HandOver(VehicleControl car)
    {
        VehicleControl.CameraView view = car.cameraView;
        if (GameEngine.Current.GetStatic<IChaseCamera>(StaticKey) is IChaseCamera chase)
        {
            chase.Follow(car.Node, view.cameraSwitchView, view.distance, view.height, view.angle);
            return;
        }

        if (Camera.Main is Camera main)
        {
            Node n = car.Node;
            Vector3 eye = n.Position - n.Forward * view.distance + new Vector3(0f, view.height, 0f);
            main.Node.Position = eye;
            main.Node.LookAt(n.Position + new Vector3(0f, 1f, 0f));
        }
    }
}
