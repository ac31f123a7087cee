using System.Numerics;
using Skidora.Engine;
using Skidora.Game.Boot;
using Skidora.Game.Menu;
using Skidora.Game.State;

namespace Skidora.Game.Tests.Menu;

/// <summary>The camera around the turntable of the game's own menu scene: a mouse drag off the panels turns it, the panels do not.</summary>
public sealed class MenuOrbitTests
{
    /// <summary>Degrees the camera turns about the turntable in half a second with the mouse pressed at <paramref name="scaled"/> and moved each frame.</summary>
    private static float TurnWhileDragging(Vector2 scaled, float pixelsPerFrame)
    {
        using var engine = new GameEngine(new EngineOptions { Headless = true, LogToConsole = false, Store = new MemoryStore() });
        GameScenes.Register(engine);
        engine.Input.Device.SetWindowSize(1280, 720);
        engine.Store.SetInt(Keys.ShowIntro, 0);
        engine.Scenes.LoadSceneNow(GameScenes.Menu);
        engine.Frame(1f / 60f);
        MainMenu menu = MainMenu._mainMenu!;
        Vector3 pivot = menu.vehicleRoot!.Position;
        Vector3 before = menu.Node.Position - pivot;
        InputDeviceState device = engine.Input.Device;
        device.MousePosition = engine.Input.ScaledToWindow(scaled);
        engine.Frame(1f / 60f);
        device.SetMouseButton(0, true);
        for (int i = 0; i < 30; i++)
        {
            device.MousePosition += new Vector2(pixelsPerFrame, 0f);
            engine.Frame(1f / 60f);
        }

        Vector3 after = menu.Node.Position - pivot;
        return MathF.Abs(MathF.Atan2(after.X, after.Z) - MathF.Atan2(before.X, before.Z)) * 180f / MathF.PI;
    }

    [Fact]
    public void A_drag_over_the_showroom_turns_the_camera_and_a_drag_on_a_panel_does_not()
    {
        float held = TurnWhileDragging(new Vector2(900f, 250f), 0f);
        float dragged = TurnWhileDragging(new Vector2(900f, 250f), 6f);
        float onPanel = TurnWhileDragging(new Vector2(236f, 388f), 6f);
        Assert.True(held < 0.5f, $"a mouse held still keeps the camera where it is, it turned {held}");
        Assert.InRange(dragged, 5f, 60f);
        Assert.InRange(onPanel, 0.5f, 4f); // only the slow idle turn
    }
}
