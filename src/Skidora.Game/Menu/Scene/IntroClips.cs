using System.Numerics;
using Skidora.Engine;

namespace Skidora.Game.Menu;

/// <summary>
/// The intro's clips: camera flights through the showroom past the car on the turntable, each ending on
/// the menu camera's own view so the menu takes over without a cut, with the game's title fading in on the
/// way. The loop clips, in the same order, circle the car slowly.
/// </summary>
public static class IntroClips
{
    public const float Length = 7f;

    /// <summary>One point of a flight: when, where the camera is and what it looks at.</summary>
    private readonly record struct Key(float Time, Vector3 Position, Vector3 Target);

    private static readonly Key MenuView = new(Length, MenuCameraBuilder.Position, MenuCameraBuilder.Target);

    private static readonly (string Name, Key[] Keys)[] Flights =
    [
        ("Low pass", [
            new(0f, new Vector3(-6.5f, 0.35f, 3.6f), new Vector3(0f, 0.5f, 0f)),
            new(3f, new Vector3(4.6f, 0.45f, 3.2f), new Vector3(0f, 0.5f, 0f)),
            new(5f, new Vector3(5.6f, 1.5f, 6.4f), new Vector3(1f, 0.6f, 0f)),
            MenuView]),
        ("Orbit", [
            new(0f, new Vector3(-1.9f, 0.3f, -5.2f), new Vector3(0f, 0.6f, 0f)),
            new(2.2f, new Vector3(-5.4f, 0.6f, 0.9f), new Vector3(0f, 0.6f, 0f)),
            new(4.4f, new Vector3(-2.4f, 1.2f, 5.6f), new Vector3(0.5f, 0.6f, 0f)),
            MenuView]),
        ("Drop", [
            new(0f, new Vector3(0.4f, 8f, 0.6f), new Vector3(0f, 0f, 0f)),
            new(3f, new Vector3(3.2f, 2.8f, 4.2f), new Vector3(0f, 0.5f, 0f)),
            new(5f, new Vector3(-3.2f, 0.8f, 4.6f), new Vector3(0f, 0.5f, 0f)),
            MenuView]),
    ];

    /// <summary>Builds the intro clips, which move <paramref name="camera"/> and fade <paramref name="title"/>.</summary>
    public static CinematicClip[] Intros(Node camera, UiGraphic[] title) =>
        Flights.Select(f => new CinematicClip(f.Name, Length, t =>
        {
            Place(camera, f.Keys, t);
            Fade(title, TitleAlpha(t));
        })).ToArray();

    /// <summary>The slow circles, one per intro.</summary>
    public static CinematicClip[] Loops(Node camera) =>
        Flights.Select((f, i) => new CinematicClip(f.Name + " loop", 12f, t =>
        {
            float angle = (i * 120f + t * 30f) * MathF.PI / 180f;
            camera.Position = new Vector3(MathF.Sin(angle) * 6f, 1.6f, MathF.Cos(angle) * 6f);
            camera.LookAt(new Vector3(0f, 0.6f, 0f));
        })).ToArray();

    /// <summary>The title comes in after the first pass and goes as the camera settles on the menu's view.</summary>
    public static float TitleAlpha(float t) => Math.Clamp(Math.Min((t - 2.4f) / 1.2f, (Length - 0.2f - t) / 0.8f), 0f, 1f);

    private static void Place(Node camera, Key[] keys, float t)
    {
        int i = 1;
        while (i < keys.Length - 1 && t > keys[i].Time)
        {
            i++;
        }

        Key a = keys[i - 1], b = keys[i];
        float u = Math.Clamp((t - a.Time) / (b.Time - a.Time), 0f, 1f);
        u = u * u * (3f - 2f * u);
        camera.Position = Vector3.Lerp(a.Position, b.Position, u);
        camera.LookAt(Vector3.Lerp(a.Target, b.Target, u));
    }

    private static void Fade(UiGraphic[] graphics, float alpha)
    {
        foreach (UiGraphic g in graphics)
        {
            g.Colour = g.Colour with { A = alpha };
        }
    }
}
