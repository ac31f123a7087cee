/*
 * Checks that a frame of UI work allocates no memory once everything has been used. It builds ten
 * buttons and a slider, runs a scripted frame 200 times to warm up, then measures the same 200
 * frames again.
 */
using System.Numerics;
using Skidora.Engine;
using Skidora.TestSupport;

namespace Skidora.Engine.Tests.UI;

public class UiAllocationTests
{
    [Fact]
    public void Reading_devices_delivering_pointer_events_and_listing_draw_items_allocate_nothing_once_warm()
    {
        using var world = new UiWorld(c =>
        {
            for (int i = 0; i < 10; i++)
            {
                Ui.Button(c, "Button " + i, null, UiAnchors.TopLeft, new Vector2(20f, -20f - 70f * i), new Vector2(300f, 60f));
            }

            Ui.Slider(c, 0f, 1f, 0.5f, null, UiAnchors.Centre, Vector2.Zero, new Vector2(400f, 20f));
        });
        Input input = world.Engine.Input;
        Scene scene = world.Engine.Scenes.ActiveScene;
        // Created once and reused, so the buffers it has grown are kept between frames.
        var draw = new UiDrawList();

        // One frame in the order the input needs: device state first, then BeginFrame, pointer
        // events and reads, the draw list, and EndFrame last. The pointer positions repeat after
        // 200 steps, the common multiple of 50 and 40, so the warm-up visits each position that is
        // measured later.
        void Step(int i)
        {
            input.Device.MousePosition = new Vector2(100f + i % 50 * 5f, 30f + i % 40 * 10f);
            input.Device.SetMouseButton(0, i % 6 < 3);
            input.Device.SetKey(Key.Right, i % 10 < 5);
            input.BeginFrame(1f / 60f);
            input.DeliverPointerEvents();
            input.GetAxis("Horizontal");
            input.GetButtonDown("Jump");
            draw.Build(scene);
            input.EndFrame();
        }

        for (int i = 0; i < 200; i++)
        {
            Step(i);
        }

        long bytes = SteadyAllocation.BytesOf(() =>
        {
            for (int i = 0; i < 200; i++)
            {
                Step(i);
            }
        });

        Assert.Equal(0, bytes);
    }
}
