/*
 * Plays a started race frame by frame and watches which of the car's cameras is live. The C key
 * has to step through them and come back to the first, and setting gameFinished has to hand the
 * picture from the CameraDriver to the finish view. The steps build on each other within one
 * engine, so their order matters.
 */
using System.Numerics;
using Skidora.Engine;
using Skidora.Game.Race;
using Skidora.Game.RaceUI;
using Skidora.Game.Vehicle;

namespace Skidora.Game.Tests.RaceUI;

public class ChaseCameraTests
{
    /// <summary>
    /// Gives one digit per camera in list order: "010" means that only the second is active.
    /// </summary>
    private static string ActiveCameras(VehicleControl car) =>
        string.Concat(car.cameraView.cameras.Select(c => c.SceneObject.ActiveInHierarchy ? "1" : "0"));

    [Fact]
    public void RaceSceneCyclesTheCamerasShowsTheRivalsOnTheMapAndFilmsTheFinish()
    {
        using GameEngine engine = StartedRace.Open();

        VehicleControl car = VehicleLinks.PlayerCar(engine)!;
        Camera main = Camera.Main!;
        Assert.Equal("100", ActiveCameras(car));
        Assert.True(Vector3.Distance(main.Node.Position, car.Node.Position) < 15f);

        // The minimap shows the five rivals of a classic race.
        Assert.Equal(5, engine.Scenes.ActiveScene.Objects.Count(o => o.Name == "Rival dot" && o.ActiveInHierarchy));

        var seen = new List<string>();
        for (int i = 0; i < 3; i++)
        {
            // The tap comes before the frame that reads it; the third one wraps round to the first
            // camera.
            engine.Input.Device.TapKey(Key.C);
            engine.Frame(1f / 60f);
            seen.Add(ActiveCameras(car));
        }

        Assert.Equal(["010", "001", "100"], seen);
        Assert.Equal(0, VehicleCamera.manage!.currentCam);

        // At the finish the virtual cameras let go and the chase camera takes a finish view of its own.
        GameUI.manage!.gameFinished = true;
        for (int i = 0; i < 30; i++)
        {
            engine.Frame(1f / 60f);
        }

        Assert.False(main.SceneObject.GetComponent<CameraDriver>()!.Enabled);
        Assert.Equal(VehicleCamera.FinishViewpoint, VehicleCamera.manage.Switch);
        Assert.Equal(0, engine.StepFaults);
    }
}
