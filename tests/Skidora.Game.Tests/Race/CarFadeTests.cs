/*
 * Checks how CarFade changes the materials under a car when Set is given a share from 0 to 1.
 * Ordinary materials have their own opacity multiplied by that share, and a share of 1 brings back
 * the values they were built with. A material that belongs to a TailGlow is left alone, and the
 * glow is handed the share instead.
 */
using Skidora.Engine;
using Skidora.Game.Race;
using Skidora.Game.Vehicle;

namespace Skidora.Game.Tests.Race;

public class CarFadeTests
{
    [Fact]
    public void A_fading_car_fades_every_part_by_the_same_share_and_comes_back_as_built()
    {
        using var engine = new GameEngine(new EngineOptions { LogToConsole = false, Headless = true });
        var car = new SceneObject("car");
        var paint = new Material("paint", new Colour(1f, 0f, 0f, 1f));
        var glass = new Material("glass", new Colour(0f, 0f, 0f, 0.5f)) { Transparent = true };
        car.AddComponent(new MeshRenderer(new Mesh(), paint));
        new SceneObject("glass", car.Node).AddComponent(new MeshRenderer(new Mesh(), glass));
        var wheel = new SceneObject("wheel", car.Node);
        wheel.AddComponent(new MeshRenderer(new Mesh(), paint)); // a shared material fades once, not twice
        // Created once the car is complete and its materials still hold the values that Set(1f)
        // has to restore.
        var fade = new CarFade(car);

        fade.Set(0.4f);
        // The paint goes to 1 x 0.4 = 0.4. Fading it once for each of its two renderers would give
        // 0.16.
        Assert.Equal((0.4f, true, true), (paint.Colour.A, paint.Transparent, paint.DepthPrepass));
        Assert.Equal(0.2f, glass.Colour.A, 5);
        // The glass, at 0.5 x 0.4 = 0.2, was transparent already and gets no depth prepass, unlike
        // the paint.
        Assert.False(glass.DepthPrepass);
        Assert.Equal(new Colour(1f, 0f, 0f, 0.4f), paint.Colour);

        fade.Set(1f);
        Assert.Equal((1f, false, false), (paint.Colour.A, paint.Transparent, paint.DepthPrepass));
        Assert.Equal((0.5f, true), (glass.Colour.A, glass.Transparent));
    }

    [Fact]
    public void A_fading_car_hands_its_fade_to_the_tail_halos_and_leaves_their_material_to_them()
    {
        using var engine = new GameEngine(new EngineOptions { LogToConsole = false, Headless = true });
        var car = new SceneObject("car");
        car.AddComponent(new MeshRenderer(new Mesh(), new Material("paint", Colour.White)));
        var halo = new Material("tail glow", new Colour(1f, 0.1f, 0.06f, 0.5f)) { Transparent = true };
        var body = new SceneObject("body", car.Node);
        TailGlow glow = body.AddComponent(new TailGlow { material = halo });
        new SceneObject("Glow", body.Node).AddComponent(new MeshRenderer(new Mesh(), halo));
        var fade = new CarFade(car);

        fade.Set(0.2f);
        Assert.Equal(0.2f, glow.Fade);
        Assert.Equal(0.5f, halo.Colour.A); // the halo sets its own opacity each frame, times the fade

        fade.Set(1f);
        Assert.Equal((1f, 0.5f), (glow.Fade, halo.Colour.A));
    }
}
