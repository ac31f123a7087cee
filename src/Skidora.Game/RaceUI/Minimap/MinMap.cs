using System.Numerics;
using Skidora.Engine;
using Skidora.Game.RaceUI;

namespace Skidora.Game.RaceUI;

/// <summary>The minimap rig: 25 above the map plane over the player's car, turned with the car's heading.</summary>
public sealed class MinMap : Behaviour, IDrawnOnly
{
    public const float Height = 25f;

    /// <summary>The map's ground plane; its height sets the rig's height.</summary>
    public Node? mapPlane;

    /// <summary>The rig that carries the minimap camera.</summary>
    public Node? miniMapCamera;

    protected override void OnStart()
    {
        if (GameUI.manage is GameUI ui && miniMapCamera is not null)
        {
            ui.miniCam = miniMapCamera.Owner.GetComponentInChildren<Camera>(includeInactive: true);
        }
    }

    protected override void OnFrame()
    {
        Node? car = GameUI.manage?.Race.PlayerCar;
        if (car is null || miniMapCamera is null)
        {
            return;
        }

        Vector3 p = car.Position;
        float planeHeight = mapPlane?.Position.Y ?? 0f;
        miniMapCamera.Position = new Vector3(p.X, planeHeight + Height, p.Z);
        miniMapCamera.Rotation = MathX.Euler(0f, car.EulerAngles.Y, 0f);
    }
}
